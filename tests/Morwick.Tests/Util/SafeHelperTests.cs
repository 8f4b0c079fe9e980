/*
 * Checks the helpers that copy, walk and clean folders, start processes, invoke methods by
 * reflection, match app types and list addresses. File tests work in a temporary folder of their
 * own, reached through Write, Read and Tree and deleted in Dispose. Many tests look at what must
 * stay untouched as well as at the result: a refused copy changes nothing, and links are not
 * followed out of the folder.
 */
using System.Net;
using System.Reflection;
using Morwick.Model;

namespace Morwick.Tests.Util;

/// <summary>The helpers that touch files, processes and methods, each kept to what it is handed.</summary>
public sealed class SafeHelperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not share this folder.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("helpers").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// "SRC/sub" is refused because case is ignored in the comparison. "src-copy" merely begins
    /// with the same letters, so whole folder names must be compared, not a bare text prefix.
    /// </summary>
    [Theory]
    [InlineData("src", "src/sub", true)]
    [InlineData("src", "src", true)]
    [InlineData("src", "SRC/sub", true)]
    [InlineData("src/", "src/sub/deeper", true)]
    [InlineData("src", "src-copy", false)]
    [InlineData("src", "elsewhere/src", false)]
    public void A_folder_is_never_copied_into_itself_or_its_child(string from, string to, bool refused)
    {
        Write("src/a.txt", "a");
        Write("src/sub/b.txt", "b");

        // Nothing is copied yet: the delegate runs in one of the two branches below.
        var copy = () => FileHelper.CopyDirectory(Path.Combine(root, from), Path.Combine(root, to));

        if (refused)
        {
            // The listing taken before the call shows that the refusal comes before any folder or
            // file is created.
            var before = Tree();
            Assert.Equal("父目录不能拷贝到子目录！", Assert.Throws<InvalidOperationException>(copy).Message);
            Assert.Equal(before, Tree());
            return;
        }
        copy();
        Assert.Equal("a", Read(to + "/a.txt"));
        Assert.Equal("b", Read(to + "/sub/b.txt"));
    }

    /// <summary>
    /// Copying merges into the target: files of the same name are replaced and others stay. A
    /// missing source is passed over quietly, without creating the target.
    /// </summary>
    [Fact]
    public void A_copy_overwrites_what_is_there_and_a_missing_source_copies_nothing()
    {
        Write("src/a.txt", "new");
        Write("dst/a.txt", "old");
        Write("dst/kept.txt", "kept");

        FileHelper.CopyDirectory(Path.Combine(root, "src"), Path.Combine(root, "dst"));
        FileHelper.CopyDirectory(Path.Combine(root, "missing"), Path.Combine(root, "none"));

        Assert.Equal("new", Read("dst/a.txt"));
        Assert.Equal("kept", Read("dst/kept.txt"));
        Assert.False(Directory.Exists(Path.Combine(root, "none")));
    }

    // A link could lead anywhere: copying it would read or write outside the folders handed over.
    [Theory]
    [InlineData("src/away", "the source holds a folder link")]
    [InlineData("src/a-link.txt", "the source holds a file link")]
    [InlineData("dst/sub", "the target holds a folder link")]
    public void A_copy_with_a_link_on_either_side_is_refused_before_anything_is_copied(string link, string what)
    {
        Write("src/a.txt", "a");
        Write("src/sub/b.txt", "b");
        Write("outside/secret.txt", "secret");
        // The target must exist beforehand, because one case places its link inside it.
        Directory.CreateDirectory(Path.Combine(root, "dst"));
        var outside = Path.Combine(root, "outside");
        // The ending of the link's name decides whether a file link or a folder link is made.
        if (link.EndsWith(".txt", StringComparison.Ordinal))
        {
            File.CreateSymbolicLink(Path.Combine(root, link), Path.Combine(outside, "secret.txt"));
        }
        else
        {
            Directory.CreateSymbolicLink(Path.Combine(root, link), outside);
        }

        Assert.Throws<IOException>(() => FileHelper.CopyDirectory(Path.Combine(root, "src"), Path.Combine(root, "dst")));

        // The ordinary a.txt would already be there if copying had begun before the links were
        // checked. The second argument is the message shown on failure.
        Assert.False(File.Exists(Path.Combine(root, "dst/a.txt")), what);
        // With dst/sub as the link, following it would have put b.txt into the outside folder.
        Assert.Equal(["secret.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));
    }

    [Fact]
    public void Walking_and_cleaning_a_folder_leave_what_its_links_lead_to()
    {
        Write("dir/a.txt", "a");
        Write("dir/sub/b.txt", "b");
        Write("dir/sub/deeper/c.txt", "c");
        Write("outside/secret.txt", "secret");
        // The link sits one level down, so the walk and the cleaning must check for links in
        // subfolders too.
        Directory.CreateSymbolicLink(Path.Combine(root, "dir/sub/away"), Path.Combine(root, "outside"));
        var files = new List<string>();

        FileHelper.GetAllFiles(files, Path.Combine(root, "dir"));
        // The order matters here: a folder's own files come before those of its subfolders, and
        // nothing is listed through the link.
        Assert.Equal(["dir/a.txt", "dir/sub/b.txt", "dir/sub/deeper/c.txt"],
            files.Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')));

        FileHelper.CleanDirectory(Path.Combine(root, "dir"));
        // The link itself goes with the rest, while the file it leads to stays.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(root, "dir")));
        Assert.Equal("secret", Read("outside/secret.txt"));
    }

    [Fact]
    public void Every_argument_reaches_the_process_as_it_stands_and_a_failure_names_the_command()
    {
        // A shell would run the touch commands in these texts. Passed as they stand, they are just
        // names that ls cannot find, so it exits with an error and Run throws.
        string[] arguments = ["a; touch pwned", "$(touch pwned)"];

        var failure = Assert.Throws<InvalidOperationException>(() => ProcessHelper.Run("ls", arguments, root, waitExit: true));

        Assert.Equal("dir: " + root + ", command: ls a; touch pwned $(touch pwned)", failure.Message);
        Assert.Contains("a; touch pwned", failure.InnerException!.Message, StringComparison.Ordinal);
        Assert.Contains("$(touch pwned)", failure.InnerException.Message, StringComparison.Ordinal);
        // The folder is also the working directory, so a touch that had run would have left a file
        // here.
        Assert.Empty(Directory.GetFileSystemEntries(root));
        // The command true exits with 0, so Run returns the finished process, which the caller
        // disposes.
        using var done = ProcessHelper.Run("true", [], root, waitExit: true);
        Assert.Equal(0, done.ExitCode);
    }

    /// <summary>
    /// The columns are method, object, remaining arguments and result; a null result means the call
    /// must throw. For the static Joined, the object "liu" becomes the first argument, giving "liu
    /// bei".
    /// </summary>
    public static TheoryData<string, object, object?[], string?> Invocations => new()
    {
        { nameof(Target.Named), new Target("zhao"), ["!"], "zhao!" },
        { nameof(Target.Joined), "liu", ["bei"], "liu bei" },
        { nameof(Target.Named), "not a target", ["!"], null },
    };

    // A static method takes the object as its first argument; an instance method runs only on its own type.
    [Theory]
    [MemberData(nameof(Invocations))]
    public void A_method_runs_on_an_object_of_its_own_type_or_statically_with_the_object_first(string method, object obj, object?[] param, string? expected)
    {
        var info = typeof(Target).GetMethod(method, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)!;

        if (expected == null)
        {
            Assert.Throws<ArgumentException>(() => MethodInfoHelper.Run(info, obj, param));
            return;
        }
        Assert.Equal(expected, MethodInfoHelper.Run(info, obj, param));
    }

    /// <summary>
    /// Two values match when they have a flag in common, so a combined Realm and Map matches Map.
    /// None has no flags and does not match even itself.
    /// </summary>
    [Theory]
    [InlineData(AppType.Gate, AppType.AllServer, true)]
    [InlineData(AppType.Realm | AppType.Map, AppType.Map, true)]
    [InlineData(AppType.ClientM, AppType.AllServer, false)]
    [InlineData(AppType.None, AppType.None, false)]
    public void App_types_match_when_they_share_a_role(AppType a, AppType b, bool shared)
    {
        Assert.Equal(shared, AppTypeHelper.Is(a, b));
        Assert.Equal([AppType.Manager, AppType.Realm, AppType.Gate], AppTypeHelper.GetServerTypes());
    }

    [Fact]
    public void The_host_s_addresses_are_address_texts_and_swapped_values_trade_places()
    {
        // Assert.All passes on an empty list, so a host without addresses does not fail here.
        Assert.All(NetHelper.GetAddressIPs(), text => Assert.True(IPAddress.TryParse(text, out _), text));
        var (first, second) = ("first", "second");
        ObjectHelper.Swap(ref first, ref second);
        Assert.Equal(("second", "first"), (first, second));
    }

    /// <summary>
    /// Creates missing parent folders first, so a test can name nested files in any order.
    /// </summary>
    private void Write(string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private string Read(string path) => File.ReadAllText(Path.Combine(root, path));

    /// <summary>
    /// Sorted because the file system promises no order, which would make two listings hard to
    /// compare. It holds paths, not contents.
    /// </summary>
    private List<string> Tree() => [.. Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    public sealed class Target(string name)
    {
        public string Named(string suffix) => name + suffix;

        public static string Joined(string first, string second) => first + " " + second;
    }
}
