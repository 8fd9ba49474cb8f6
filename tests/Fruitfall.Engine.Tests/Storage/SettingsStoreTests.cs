/*
 * Exercises the settings store on a real JSON file: round trips, salvage of damaged files, number
 * formats, grouped writes and a write that fails. xUnit builds an instance for each case, so each
 * has its own folder and its own list of log lines, and Dispose undoes the static hooks. Calling
 * SettingsStore.Open again on the same folder plays the part of a restart, and it shows what
 * really reached the disk.
 */
using Fruitfall.Engine;

namespace Fruitfall.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-settings-").FullName;
    private readonly List<string> log = [];

    public SettingsStoreTests()
    {
        Log.ToStandardError = false;
        Log.LineWritten += log.Add;
    }

    public void Dispose()
    {
        // Removing works although log.Add is written out anew: two delegates with the same target
        // and method are equal. Left attached, the static event would keep feeding this instance's
        // list.
        Log.LineWritten -= log.Add;
        Log.ToStandardError = true;
        SettingsStore.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, SettingsStore.FileName);

    [Fact]
    public void ValuesSurviveAReopen_AndAMissingKeyReadsAsTheCallersDefault()
    {
        SettingsStore.Open(folder);
        Assert.Equal(-1, SettingsStore.GetInt("coin", -1));
        SettingsStore.SetInt("coin", 200);
        SettingsStore.SetInt("gkjc1", 0);
        SettingsStore.SetInt("Sound", 1);
        SettingsStore.DeleteKey("Sound");

        // From here on the values come from the file, so the checks below cover saving as well as
        // reading.
        SettingsStore.Open(folder);
        Assert.Equal(200, SettingsStore.GetInt("coin", -1));
        // The stored 0 must win over the default 7: zero is a value, not a missing key.
        Assert.Equal(0, SettingsStore.GetInt("gkjc1", 7));
        Assert.False(SettingsStore.HasKey("Sound"));
        // Pins the exact text: compact JSON without the deleted key. The check after it makes sure
        // the temporary file of the write is gone.
        Assert.Equal("{\"coin\":200,\"gkjc1\":0}", File.ReadAllText(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The wildcard covers the part of the name that differs between copies. Tests count the
    /// matches to see how many repairs took place.
    /// </summary>
    private string[] KeptAside() => Directory.GetFiles(folder, "settings.json.corrupt-*");

    /// <summary>
    /// Three kinds of hopeless file: bytes that are not JSON, valid JSON whose root is not an
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("\0\0\0\0")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void AFileWithNothingToSalvageIsKeptAsideAndLogged_TheStoreStartsEmpty(string contents)
    {
        File.WriteAllText(FilePath, contents);
        SettingsStore.Open(folder);
        Assert.Empty(SettingsStore.All);
        Assert.Equal(contents, File.ReadAllText(Assert.Single(KeptAside())));
        Assert.Single(log, l => l.Contains("settings file unreadable"));

        SettingsStore.SetInt("coin", 5);
        SettingsStore.Open(folder);
        Assert.Equal(5, SettingsStore.GetInt("coin"));
        // Still one copy: the save after the failed read produced a good file, so the second
        // opening had nothing to set aside.
        Assert.Single(KeptAside());
    }

    /// <summary>Files with one odd value among good ones, and what the store makes of them.</summary>
    public static TheoryData<string, string, string> OddValues => new()
    {
        { "a fraction", """{"coin": 1.5, "AddTime10": 2}""", "AddTime10=2" },
        { "a number too large", """{"coin": 99999999999, "AddTime10": 2}""", "AddTime10=2" },
        { "a string", """{"coin": "lots", "AddTime10": 2}""", "AddTime10=2" },
        { "null", """{"coin": 7, "Sound": null, "AddTime10": 2}""", "AddTime10=2 coin=7" },
        { "an unknown key holding a list", """{"coin": 7, "extra": [1, {"a": 2}], "AddTime10": 2}""", "AddTime10=2 coin=7" },
        { "an unknown key holding an object", """{"coin": 7, "extra": {"a": [2]}, "AddTime10": 2}""", "AddTime10=2 coin=7" },
        { "a key with a lone surrogate", """{"coin": 7, "\ud800": 3, "AddTime10": 2}""", "AddTime10=2 coin=7" },
        { "a value with a lone surrogate", """{"coin": 7, "name": "\udc00", "AddTime10": 2}""", "AddTime10=2 coin=7" },
        { "a file cut short", """{"coin": 7, "AddTime10": 2, "Sou""", "AddTime10=2 coin=7" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void EveryValueThatReadsIsSalvaged_TheFileIsKeptAsideAndWhatWasDroppedIsLogged(string _, string contents, string salvaged)
    {
        File.WriteAllText(FilePath, contents);
        SettingsStore.Open(folder);

        // The joined text also pins the order of All: AddTime10 comes before coin although the
        // files hold coin first.
        Assert.Equal(salvaged, string.Join(' ', SettingsStore.All.Select(p => $"{p.Key}={p.Value}")));
        Assert.Equal(contents, File.ReadAllText(Assert.Single(KeptAside())));
        Assert.Single(log, l => l.Contains("settings file unreadable"));
        // what was salvaged is saved at once: the next start reads it without another repair
        SettingsStore.Open(folder);
        Assert.Equal(salvaged, string.Join(' ', SettingsStore.All.Select(p => $"{p.Key}={p.Value}")));
        Assert.Single(KeptAside());
    }

    /// <summary>
    /// What counts is the value, not the notation: 1e3 is 1000 and -2.5e1 is -25. A true fraction
    /// such as 1.5 is dropped, as the odd values above show.
    /// </summary>
    [Theory]
    [InlineData("1e3", 1000)]
    [InlineData("1234.0", 1234)]
    [InlineData("-2.5e1", -25)]
    public void AWholeNumberReadsAsThatIntegerHoweverItIsWritten(string written, int value)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces remain
        // part of the JSON.
        File.WriteAllText(FilePath, $$"""{"coin": {{written}}, "AddTime10": 2}""");
        SettingsStore.Open(folder);

        Assert.Equal((value, 2), (SettingsStore.GetInt("coin"), SettingsStore.GetInt("AddTime10")));
        Assert.Empty(KeptAside());
        Assert.Empty(log);
    }

    [Fact]
    public void AByteOrderMarkIsReadAsWhatItIs()
    {
        // Written as bytes because File.WriteAllText adds no byte order mark by default. The first
        // three bytes are the UTF-8 mark.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"coin\": 450, \"AddTime10\": 3}"u8]);
        SettingsStore.Open(folder);

        Assert.Equal(450, SettingsStore.GetInt("coin"));
        Assert.Equal(3, SettingsStore.GetInt("AddTime10"));
        Assert.Empty(KeptAside());
        Assert.Empty(log);
    }

    [Fact]
    public void ChangesMadeTogetherAreOneWrite()
    {
        SettingsStore.Open(folder);
        // Saved before the counter is attached, so this write is not counted.
        SettingsStore.SetInt("coin", 500);
        int writes = 0;
        AtomicFile.BeforeReplace = _ => writes++;
        try
        {
            // Inside the using block nothing is written. Disposing the scope performs the one
            // write that holds both changes.
            using (SettingsStore.Together())
            {
                SettingsStore.SetInt("coin", 300);
                SettingsStore.SetInt("AddTime10", 1);
                Assert.Equal(0, writes);
            }
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        Assert.Equal(1, writes);
        SettingsStore.Open(folder);
        Assert.Equal((300, 1), (SettingsStore.GetInt("coin"), SettingsStore.GetInt("AddTime10")));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileWhole()
    {
        SettingsStore.Open(folder);
        SettingsStore.SetInt("coin", 100);
        // The exception strikes after the new contents are prepared and before they replace the
        // file. SetInt must not let it out, or the test would end here.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        try
        {
            SettingsStore.SetInt("coin", 300);
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        // Reading from disk again shows the last complete save, 100, and not the 300 that failed.
        SettingsStore.Open(folder);
        Assert.Equal(100, SettingsStore.GetInt("coin"));
        Assert.Contains(log, l => l.Contains("settings not saved"));
    }
}
