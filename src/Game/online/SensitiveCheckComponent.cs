using System.Text;
using AppFramework;

namespace Zelvane;

/// <summary>
/// The sensitive-word filter: a character trie built once from the word list "Sworld" (Content/Sword, one word a line, lines
/// separated by CR LF), loaded in the background at start-up. Until the list has come every text passes unchanged.
/// </summary>
public sealed class SensitiveCheckComponent : FrameworkComponent
{
    public const string WordListName = "Sworld";

    public readonly Dictionary<string, Node> rootTree = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<string>> sameValueList = new(StringComparer.Ordinal);
    public readonly List<string> keyList = [];
    public List<string> dll = [];

    /// <summary>The word list has arrived (empty when it could not be loaded).</summary>
    public bool IsReady { get; private set; }

    /// <summary>One node of the trie: one character, and whether a listed word ends at it.</summary>
    public sealed class Node(string value)
    {
        public bool IsEnd;
        public readonly string value = value;
        public readonly Dictionary<string, Node> chilrenNode = new(StringComparer.Ordinal);
    }

    /// <summary>Starts loading the word list and returns at once.</summary>
    public void InitComponent() => ResourceUtility.LoadSwordText(WordListName, LoadSuccess);

    /// <summary>Builds the lists and the trie from the list's text; a lone LF does not separate words.</summary>
    public void LoadSuccess(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        dll = [.. text.Split("\r\n")];
        CreateSameCollection(dll);
        CreateTreeContract();
        IsReady = true;
    }

    public void CreateSameCollection(List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        foreach (var line in lines)
        {
            var word = line.Trim();
            if (word.Length == 0)
            {
                continue;
            }
            var key = word[..1];
            if (!sameValueList.TryGetValue(key, out var words))
            {
                words = [];
                sameValueList[key] = words;
                keyList.Add(key);
            }
            words.Add(word);
        }
    }

    public void CreateTreeContract()
    {
        foreach (var key in keyList)
        {
            var root = new Node(key);
            rootTree[key] = root;
            foreach (var word in sameValueList[key])
            {
                AddChrenNode(root, word[1..]);
            }
        }
    }

    public static void AddChrenNode(Node parent, string rest)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(rest);
        for (var i = 0; i < rest.Length; i++)
        {
            var c = rest[i].ToString();
            if (!parent.chilrenNode.TryGetValue(c, out var child))
            {
                child = new Node(c);
                parent.chilrenNode[c] = child;
            }
            if (i == rest.Length - 1)
            {
                child.IsEnd = true;
            }
            parent = child;
        }
    }

    /// <summary>
    /// The text with each found word masked by '*': at each position the longest listed word that starts there is
    /// masked, exactly its span, and the search goes on after it. Characters are compared exactly.
    /// </summary>
    public string CheckedInput(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (rootTree.Count == 0 || input.Length == 0)
        {
            return input;
        }
        StringBuilder? result = null;
        var i = 0;
        while (i < input.Length)
        {
            var length = rootTree.TryGetValue(input[i].ToString(), out var root) ? CheckCharIndLL(root, input, i + 1) : 0;
            if (length == 0)
            {
                i++;
                continue;
            }
            result ??= new StringBuilder(input);
            for (var k = i; k < i + length; k++)
            {
                result[k] = '*';
            }
            i += length;
        }
        return result?.ToString() ?? input;
    }

    /// <summary>The length of the longest listed word that starts one character before <paramref name="from"/>, 0 for none.</summary>
    public static int CheckCharIndLL(Node parent, string text, int from)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(text);
        var longest = 0;
        var node = parent;
        for (var k = from; k < text.Length && node.chilrenNode.TryGetValue(text[k].ToString(), out var child); k++)
        {
            node = child;
            if (node.IsEnd)
            {
                longest = k - from + 2;
            }
        }
        return longest;
    }
}
