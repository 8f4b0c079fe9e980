/*
 * Turns schema texts into a checked ProtocolSchema, or throws a SchemaException that names file
 * and line. Parse gives each file its own FileReader, which splits the text into tokens and
 * appends declarations to two lists shared across files. Validate runs once those lists are
 * complete, because a field may use a message declared further down or in a later file. Syntax and
 * number width are checked while reading; uniqueness, field types, field number ranges and
 * required headers are checked afterwards.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace ProtoGen;

/// <summary>
/// Reads the protocol schema: one file per message group, each holding
/// <c>message Name opcode Kind { [repeated] type Field = number; ... }</c> blocks and
/// <c>opcode Name = value;</c> lines for framework opcodes. <c>//</c> starts a comment.
/// </summary>
public static partial class SchemaParser
{
    /// <summary>
    /// A proto3 key keeps three bits for the wire type, leaving 29 for the number: 536870911 at
    /// most.
    /// </summary>
    private const int MaxFieldNumber = (1 << 29) - 1;

    /// <summary>
    /// The tokenizer puts digits and letters into the same kind of token, so this is what rejects
    /// 12 or 2nd as a name.
    /// </summary>
    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();

    /// <param name="files">File name (without folder) and text of every schema file.</param>
    public static ProtocolSchema Parse(IEnumerable<(string File, string Text)> files)
    {
        var messages = new List<MessageDef>();
        var opcodes = new List<FrameworkOpcode>();
        // Sorting by name makes message order, and which of two duplicates gets blamed,
        // independent of the order in which the folder was listed.
        foreach (var (file, text) in files.OrderBy(f => f.File, StringComparer.Ordinal))
        {
            new FileReader(file, text).Read(messages, opcodes);
        }

        Validate(messages, opcodes);
        return new ProtocolSchema(messages, opcodes);
    }

    /// <summary>
    /// Stops at the first problem. Names and opcodes are indexed across all messages before any
    /// field is looked at, since field types are resolved through byName.
    /// </summary>
    private static void Validate(List<MessageDef> messages, List<FrameworkOpcode> opcodes)
    {
        var byName = new Dictionary<string, MessageDef>(StringComparer.Ordinal);
        var byOpcode = new Dictionary<ushort, MessageDef>();
        foreach (var message in messages)
        {
            if (!byName.TryAdd(message.Name, message))
            {
                throw new SchemaException(message.File, message.Line, $"message {message.Name} is declared twice");
            }

            if (!byOpcode.TryAdd(message.Opcode, message))
            {
                // TryAdd left the earlier message in place, so the lookup names the one that holds
                // the opcode.
                throw new SchemaException(message.File, message.Line,
                    $"opcode {message.Opcode} of {message.Name} is already taken by {byOpcode[message.Opcode].Name}");
            }
        }

        var opcodeNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var opcode in opcodes)
        {
            if (!opcodeNames.Add(opcode.Name))
            {
                // FrameworkOpcode carries no file or line, so the error has a fixed word and 0 in
                // their place.
                throw new SchemaException("opcode", 0, $"framework opcode {opcode.Name} is declared twice");
            }
        }

        foreach (var message in messages)
        {
            ValidateFields(message, byName);
            ValidateKind(message);
        }
    }

    private static void ValidateFields(MessageDef message, Dictionary<string, MessageDef> byName)
    {
        var numbers = new HashSet<int>();
        // Seeded with the message name because C# forbids a member named like its enclosing class.
        var memberNames = new HashSet<string>(StringComparer.Ordinal) { message.Name };
        foreach (var field in message.Fields)
        {
            // Throws on each call, so the checks below can rely on the earlier ones having passed.
            void Fail(string why) => throw new SchemaException(message.File, field.Line, $"{message.Name}.{field.Name}: {why}");

            if (field.IsMessage && !byName.ContainsKey(field.TypeName))
            {
                Fail($"unknown type {field.TypeName}");
            }

            // Protobuf reserves 19000 to 19999 for its own use, and 0 is not a valid field number.
            if (field.Number < 1 || field.Number > MaxFieldNumber || field.Number is >= 19000 and <= 19999)
            {
                Fail($"field number {field.Number} is not a usable proto3 number");
            }

            if (!numbers.Add(field.Number))
            {
                Fail($"field number {field.Number} is used twice");
            }

            // The generated class holds a property, a backing field and, for lists, a codec per field.
            foreach (var member in new[] { field.Name, CSharpNames.BackingField(field), CSharpNames.Codec(field) })
            {
                // Fields Items and items differ as properties, yet both yield the backing field
                // _items, so the second one fails here. The codec name is claimed for single
                // fields too.
                if (!memberNames.Add(member))
                {
                    Fail($"generated member {member} clashes with another member of the class");
                }
            }
        }
    }

    /// <summary>
    /// Runs after ValidateFields, so field names are already unique and the first match by name is
    /// the only one.
    /// </summary>
    private static void ValidateKind(MessageDef message)
    {
        if (!Kinds.RequiredHeaders.TryGetValue(message.Kind, out var headers))
        {
            throw new SchemaException(message.File, message.Line,
                $"{message.Name}: unknown kind {message.Kind} (one of {string.Join(", ", Kinds.RequiredHeaders.Keys)})");
        }

        foreach (var (name, type) in headers)
        {
            var field = message.Fields.FirstOrDefault(f => f.Name == name);
            // The header must have the exact type and be a single value. Further fields are
            // allowed, and a kind with no headers, such as IMessage, passes with any fields.
            if (field is null || field.TypeName != type || field.Repeated)
            {
                throw new SchemaException(message.File, message.Line,
                    $"{message.Name}: kind {message.Kind} needs the field {type} {name}");
            }
        }
    }

    /// <summary>
    /// Recursive-descent reader for one file. The position only moves forward, and one token of
    /// lookahead is enough for the grammar.
    /// </summary>
    private sealed class FileReader(string file, string text)
    {
        /// <summary>
        /// Tokenizing happens during construction, so a stray character anywhere in the file throws
        /// before any of its declarations reach the lists.
        /// </summary>
        private readonly List<(string Text, int Line)> tokens = Tokenize(file, text);
        /// <summary>
        /// Messages in Chat.schema get the group Chat, which later names their generated file.
        /// </summary>
        private readonly string group = Path.GetFileNameWithoutExtension(file);
        private int position;

        public void Read(List<MessageDef> messages, List<FrameworkOpcode> opcodes)
        {
            while (position < tokens.Count)
            {
                // The line of the keyword is kept because ReadMessage records it as the position
                // for errors about the whole message.
                var (keyword, line) = Next();
                switch (keyword)
                {
                    case "opcode":
                        var name = ReadIdentifier();
                        Expect("=");
                        var value = ReadNumber(ushort.MaxValue);
                        Expect(";");
                        // The cast can't overflow, as ReadNumber has already refused anything
                        // above 65535.
                        opcodes.Add(new FrameworkOpcode(name, (ushort)value));
                        break;
                    case "message":
                        messages.Add(ReadMessage(line));
                        break;
                    default:
                        throw new SchemaException(file, line, $"expected 'message' or 'opcode', found '{keyword}'");
                }
            }
        }

        /// <summary>
        /// Expects the message keyword to be consumed already and leaves the position just after
        /// the closing brace.
        /// </summary>
        private MessageDef ReadMessage(int line)
        {
            var name = ReadIdentifier();
            var opcode = (ushort)ReadNumber(ushort.MaxValue);
            var kind = ReadIdentifier();
            Expect("{");
            var fields = new List<FieldDef>();
            // Peek throws at the end of the tokens, so a missing brace gives an error instead of
            // an endless loop.
            while (Peek() != "}")
            {
                var fieldLine = tokens[position].Line;
                var repeated = false;
                var typeName = ReadIdentifier();
                // The word is taken as the list marker wherever a type is expected, so no message
                // named repeated can serve as a field type.
                if (typeName == "repeated")
                {
                    repeated = true;
                    typeName = ReadIdentifier();
                }

                var fieldName = ReadIdentifier();
                Expect("=");
                // This limit just makes the cast to int fit; the proto3 range is enforced later by
                // ValidateFields.
                var number = ReadNumber(int.MaxValue);
                Expect(";");
                fields.Add(new FieldDef(fieldName, typeName, repeated, (int)number, fieldLine));
            }

            Expect("}");
            return new MessageDef(name, opcode, kind, group, file, line, fields);
        }

        private (string Text, int Line) Next()
        {
            if (position >= tokens.Count)
            {
                // There is no token to point at, so the line of the last one is reported.
                var lastLine = tokens.Count == 0 ? 1 : tokens[^1].Line;
                throw new SchemaException(file, lastLine, "unexpected end of file");
            }

            return tokens[position++];
        }

        private string? Peek()
        {
            if (position >= tokens.Count)
            {
                // At the end this call throws instead of advancing, which shares the end-of-file
                // error and keeps the index below in range.
                Next();
            }

            return tokens[position].Text;
        }

        private void Expect(string symbol)
        {
            var (token, line) = Next();
            if (token != symbol)
            {
                throw new SchemaException(file, line, $"expected '{symbol}', found '{token}'");
            }
        }

        private string ReadIdentifier()
        {
            var (token, line) = Next();
            if (!Identifier().IsMatch(token))
            {
                throw new SchemaException(file, line, $"expected a name, found '{token}'");
            }

            return token;
        }

        private long ReadNumber(long max)
        {
            var (token, line) = Next();
            // NumberStyles.None accepts digits alone, so signs, hex and separators fail and the
            // result is never negative. An opcode of 70000 parses but exceeds 65535 and gives the
            // same error.
            if (!long.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > max)
            {
                throw new SchemaException(file, line, $"expected a number from 0 to {max}, found '{token}'");
            }

            return value;
        }

        /// <summary>
        /// Splits text into words and the symbols { } = ; with 1-based line numbers: "int32 Id =
        /// 1;" becomes int32, Id, =, 1 and ;.
        /// </summary>
        private static List<(string, int)> Tokenize(string file, string text)
        {
            var result = new List<(string, int)>();
            var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                var comment = line.IndexOf("//", StringComparison.Ordinal);
                // The grammar has no string literals, so cutting at the first // can't damage a
                // token.
                if (comment >= 0)
                {
                    line = line[..comment];
                }

                var start = -1;
                // Runs one step past the end, where a pretended space closes a word that reaches
                // the end of the line.
                for (var c = 0; c <= line.Length; c++)
                {
                    var ch = c < line.Length ? line[c] : ' ';
                    var isWord = char.IsAsciiLetterOrDigit(ch) || ch == '_';
                    if (isWord)
                    {
                        if (start < 0)
                        {
                            start = c;
                        }

                        continue;
                    }

                    if (start >= 0)
                    {
                        // The pending word goes in before the symbol that ended it, so "1;" yields
                        // 1 and then ;.
                        result.Add((line[start..c], i + 1));
                        start = -1;
                    }

                    if (ch is '{' or '}' or '=' or ';')
                    {
                        result.Add((ch.ToString(), i + 1));
                    }
                    else if (!char.IsWhiteSpace(ch))
                    {
                        throw new SchemaException(file, i + 1, $"unexpected character '{ch}'");
                    }
                }
            }

            return result;
        }
    }
}
