/*
 * Checks ExConfig, a reader and writer of key=value text, from parsing through typed access to the
 * saved bytes. Lines without a key are kept under generated names such as ";0" and ";1" in the
 * same ordered set as the real keys, so Save can write everything back in its place. File tests
 * work inside PersistentPath and build their object with NewFileConfig, since LoadString alone
 * gives Save no target.
 */
using System.Text;
using Engine;

namespace Client.Tests.Shell;

public sealed class ExConfigTests : ShellTest
{
    [Fact]
    public void Comments_and_the_trailing_empty_piece_survive_a_round_trip()
    {
        var path = Path.Combine(PersistentPath, "cfg", "round.txt");
        var config = NewFileConfig(path);
        // Splitting at line ends gives four pieces. Spaces around the first '=' are trimmed,
        // "b=2=3" keeps only the 2, the comment becomes ";0" and the empty piece after the last
        // line end becomes ";1".
        config.LoadString("a = 1\n; comment line\nb=2=3\n");

        Assert.Equal("1", config.Get("a", "?"));
        Assert.Equal("2", config.Get("b", "?"));
        Assert.Equal("; comment line", config.Get(";0", "?"));
        Assert.Equal("", config.Get(";1", "?"));

        config.Save();
        var bytes = File.ReadAllBytes(path);
        // Save begins with the UTF-8 byte order mark, which the next check skips. The empty piece
        // is written as a line of its own, hence the two line ends at the close.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal("a=1\n; comment line\nb=2\n\n", Encoding.UTF8.GetString(bytes[3..]));
    }

    [Fact]
    public void A_saved_file_loads_back_with_its_first_key_despite_the_byte_order_mark()
    {
        var path = Path.Combine(PersistentPath, "settings.txt");
        var config = NewFileConfig(path);
        config.LoadString("FIRST=1\nSECOND=2");
        config.Save();

        // A fresh object makes the values come from the file. If the byte order mark stayed
        // attached to the first key, GetInt("FIRST", 0) would miss it and give 0.
        var loaded = new ExConfig();
        Assert.True(loaded.Load(path));

        Assert.Equal(1, loaded.GetInt("FIRST", 0));
        Assert.Equal(2, loaded.GetInt("SECOND", 0));
    }

    [Fact]
    public void Load_keeps_dash_lines_as_text_but_reads_a_dash_line_with_equals_as_a_key()
    {
        var path = Path.Combine(PersistentPath, "dash.txt");
        File.WriteAllText(path, "-- free text\n--k=v\n");
        var fromFile = new ExConfig();
        fromFile.Load(path);
        var fromString = new ExConfig();
        fromString.LoadString("-- free text\n--k=v\n");

        // The two loaders differ on "--k=v": Load splits it into the key "--k", while LoadString
        // keeps the whole line as text, here the second such line and so ";1".
        Assert.Equal("-- free text", fromFile.Get(";0", "?"));
        Assert.Equal("v", fromFile.Get("--k", "?"));
        Assert.Equal("?", fromString.Get("--k", "?"));
        Assert.Equal("--k=v", fromString.Get(";1", "?"));
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("YES", true)]
    [InlineData("yes", true)]
    [InlineData("1", false)]
    [InlineData("no", false)]
    public void GetBoolean_reads_true_and_yes_in_any_case(string value, bool expected)
    {
        var config = new ExConfig();
        config.LoadString("K=" + value);
        // The default is the opposite of the expected result, so a value that was skipped and
        // replaced by the default would fail the test. "1" therefore really reads as false.
        Assert.Equal(expected, config.GetBoolean("K", !expected));
    }

    [Fact]
    public void Typed_reads_fall_back_to_their_defaults()
    {
        var config = new ExConfig();
        Assert.Equal("d", config.Get("missing", "d"));
        Assert.True(config.GetBoolean("missing", true));

        config.LoadString("I=12abc\nF=1.5\nV=1,x\nDUP=1\nDUP=2");

        // "12abc" is refused as a whole and gives the default 7, not 12. A vector is more lenient:
        // in "1,x" the unreadable and the missing parts become 0, and only a missing key gives the
        // default. Of two equal keys the later one wins.
        Assert.Equal(7, config.GetInt("I", 7));
        Assert.Equal(1.5f, config.GetFloat("F", 0));
        Assert.Equal(new Vector3(1, 0, 0), config.GetVec3("V", Vector3.One));
        Assert.Equal(Vector3.One, config.GetVec3("missing", Vector3.One));
        Assert.Equal("2", config.Get("DUP", "?"));
    }

    [Fact]
    public void Setters_write_the_fixed_text_forms_and_keep_positions()
    {
        var path = Path.Combine(PersistentPath, "set.txt");
        var config = NewFileConfig(path);
        config.LoadString("A=1\nB=2");
        config.SetInt("A", 5);
        config.SetVec3("V", new Vector3(1, 2.5f, -3));
        config.SetBoolean("B", true);
        config.SetFloat("F", 0.25f);

        config.Save();

        // A and B keep their places although B was set after V; new keys follow in the order they
        // were set. Vector parts have three decimals. ReadAllText strips the byte order mark, so
        // it does not appear here.
        Assert.Equal("A=5\nB=true\nV=1.000,2.500,-3.000\nF=0.25\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_missing_file_is_logged_and_reads_as_empty()
    {
        var config = new ExConfig();
        Assert.False(config.Load(Path.Combine(PersistentPath, "none.txt")));
        Assert.True(Logged.Contains("CFG>Missing file:'"));
        Assert.Equal("d", config.Get("x", "d"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_or_read_is_logged_and_the_caller_goes_on()
    {
        var blocked = Path.Combine(PersistentPath, "taken");
        // A folder at the file's path makes it impossible to open as a file, so Save has to fail;
        // the test passes only if it does so without throwing.
        Directory.CreateDirectory(blocked);
        var config = NewFileConfig(blocked);
        config.Set("K", "V");

        config.Save();

        Assert.True(Logged.Contains(Engine.LogLevel.Error, "CFG>Cannot write '"));
        Assert.True(Directory.Exists(blocked));
    }

    [Fact]
    public void A_second_load_into_one_object_keeps_every_comment()
    {
        var path = Path.Combine(PersistentPath, "two.txt");
        var config = NewFileConfig(path);
        // Generated comment names must not repeat across loads. If the second load began at ";0"
        // again, "; two" would take the place of "; one".
        config.LoadString("; one\nA=1");
        config.LoadString("; two\nB=2");

        config.Save();

        Assert.Equal("; one\nA=1\n; two\nB=2\n", File.ReadAllText(path));
    }

    [Fact]
    public void GetFullPath_puts_the_data_folder_in_front_only_once()
    {
        var inside = Application.DataPath + "/x.txt";
        // A path that already starts with the data folder comes back unchanged; only the bare name
        // gets the prefix.
        Assert.Equal(inside, ExConfig.GetFullPath(inside));
        Assert.Equal(inside, ExConfig.GetFullPath("x.txt"));
    }

    // Save writes to the file of the last Load; loading a file not yet written names it.
    private static ExConfig NewFileConfig(string path)
    {
        var config = new ExConfig();
        config.Load(path);
        return config;
    }
}
