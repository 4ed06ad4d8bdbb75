/*
 * Checks two properties of file access in the data folder: a save replaces its file in one go, and
 * a symbolic link inside the folder cannot be used to read or write outside it. The constructor
 * creates an outside folder with one file and links to it from the persistent folder. The save
 * test runs a reader thread beside repeated saves; the link test runs Lua snippets that return
 * true when they were refused.
 */
using System.Text;
using Corvane;
using Lumora;

namespace Client.Tests.Shell;

/// <summary>Saves that a crash must not corrupt, and links that must not lead a save or a read out of the data folder.</summary>
public sealed class SaveAttackTests : LuaTest
{
    private readonly string outside = Directory.CreateTempSubdirectory("save-outside-").FullName;

    public SaveAttackTests()
    {
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        Directory.CreateSymbolicLink(Path.Combine(PersistentPath, "linked"), outside);
    }

    public override void Dispose()
    {
        // This folder lies outside TempRoot, so the base clean-up would not remove it.
        Directory.Delete(outside, recursive: true);
        base.Dispose();
    }

    public static TheoryData<string> Savers => new() { "Helper.SaveText", "KTabFile.Save" };

    /// <summary>A reader running beside repeated saves only ever sees one whole version of the file.</summary>
    [Theory]
    [MemberData(nameof(Savers))]
    public void A_save_replaces_the_file_whole_so_no_reader_sees_it_partly_written(string saver)
    {
        var file = Path.Combine(PersistentPath, "save.txt");
        // Each version has 2,097,152 characters, which makes a write long enough to be caught
        // midway. Both are equally long, so any other length the reader sees is a partly written
        // file.
        string[] versions = [new string('a', 1 << 21), new string('b', 1 << 21)];
        Save(saver, file, versions[0]);
        var seen = new HashSet<int>();
        var stop = false;
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                // A read may collide with a save and throw; only reads that complete add a length.
                try { seen.Add(File.ReadAllText(file).Length); }
                catch (IOException) { }
            }
        });
        reader.Start();

        for (int i = 0; i < 30; i++) Save(saver, file, versions[i % 2]);
        Volatile.Write(ref stop, true);
        reader.Join();

        // The expected length is taken from the file, since the table form adds header lines
        // around the text.
        int whole = File.ReadAllText(file).Length;
        Assert.Equal([whole], seen);
        // The trailing star also matches a temporary file left beside the save.
        Assert.Single(Directory.GetFiles(PersistentPath, "save.txt*"));
    }

    private static void Save(string saver, string file, string text)
    {
        if (saver == "Helper.SaveText")
        {
            // SaveText takes a name relative to the data folder, while the table below saves to
            // the full path.
            Assert.True(Helper.SaveText(Path.GetFileName(file), text));
            return;
        }
        var table = KTabFile.LoadFromString("Text\nstring\n" + text + "\n");
        table.Save(file);
    }

    [Theory]
    [InlineData("return Helper.SaveText('linked/planted.txt', 'x') == false")]
    [InlineData("return Helper.LoadText('linked/secret.txt') == ''")]
    [InlineData("return io.open('linked/planted.txt', 'w') == nil")]
    [InlineData("return io.open('linked/secret.txt') == nil")]
    [InlineData("return not pcall(io.lines, 'linked/secret.txt')")]
    public void A_link_inside_the_data_folder_leads_nowhere(string attack)
    {
        Assert.True(Lua.ExecuteCode(attack, "Attack", out var stopped));

        Assert.Equal(true, stopped);
        // Finding secret.txt alone shows that no planted file came through the link.
        Assert.Equal(["secret.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));
    }
}
