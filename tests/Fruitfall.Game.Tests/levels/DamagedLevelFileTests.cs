/*
 * Writes damaged level files into a temporary data folder and loads them through the game's own
 * loader. The damage comes from cutting a valid file, patching bytes at known records, or building
 * record streams with NrbfWriter. A load that fails must return null and log exactly one line,
 * without an exception getting out. Random damage may also leave a readable file, and then nothing
 * may be logged.
 */
using System.Buffers.Binary;
using System.Text;
using Fruitfall.Engine;
using static Fruitfall.Game.NrbfWriter;
using static Fruitfall.Game.Tests.Levels.LevelSamples;

namespace Fruitfall.Game.Tests.Levels;

/// <summary>Damaged and hostile level files: each one fails cleanly, with one log line and no crash.</summary>
public sealed class DamagedLevelFileTests : IDisposable
{
    /// <summary>
    /// Still positive as an Int32, so a check for negative lengths alone does not stop it.
    /// </summary>
    private const int TwoBillion = 2_000_000_000;
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so every case
    /// begins with its own folder and an empty log.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Three levels as the game writes them; the patches below find their way by the record bytes.</summary>
    private static byte[] Valid() => NrbfLevelFile.Encode(Sample(3));

    private static byte[] Le(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        return b;
    }

    /// <summary>Overwrites the bytes at the first <paramref name="find"/> plus <paramref name="skip"/> with <paramref name="with"/>.</summary>
    private static byte[] Patch(byte[] bytes, byte[] find, byte[] with, int skip = 0)
    {
        // Takes the first match only, so the pattern must be long enough not to turn up earlier in
        // the file.
        int at = bytes.AsSpan().IndexOf(find);
        // Without this check a change in the written format could leave a row testing the wrong
        // bytes or none.
        Assert.True(at >= 0, "patch target not found");
        // Works on a copy, because the rows share one valid file. The bytes are overwritten in
        // place, so the length stays the same.
        var copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at + skip);
        return copy;
    }

    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    // Record bytes of the three-level file: the list's reference to its item array, the item array's header,
    // the first level's references, the level member types, the first fruit array.
    private static readonly byte[] ItemsRef = [0x09, 3, 0, 0, 0];
    /// <summary>
    /// The array's length follows directly after these bytes, so a skip of this pattern's own
    /// length lands on it.
    /// </summary>
    private static readonly byte[] ItemsHeader = [0x07, 3, 0, 0, 0, 0, 1, 0, 0, 0];
    private static readonly byte[] FirstLevelRef = [0x09, 4, 0, 0, 0];
    private static readonly byte[] FirstFruitsRef = [0x09, 7, 0, 0, 0];
    /// <summary>
    /// One type byte per level member, in member order: the first is Level and the third, 0x0B for
    /// Single, is LimitTime. The rows below swap single bytes here to give a member the wrong type.
    /// </summary>
    private static readonly byte[] MapMemberTypes = [0x08, 0x08, 0x0B, 0x08, 0x08, 0x08, 0x08, 0x08, 0x08, 0x01, 0x08];
    private static readonly byte[] FirstFruits = [0x0F, 7, 0, 0, 0];

    /// <summary>
    /// The header names object 1 as the root, so the body has to write an object with that id. The
    /// end record is added afterwards.
    /// </summary>
    private static byte[] Crafted(Action<NrbfWriter> body)
    {
        var w = new NrbfWriter();
        w.Header(1);
        body(w);
        w.End();
        return w.ToArray();
    }

    /// <summary>
    /// Starts from the file of an empty list, sets a new array length, cuts off the end record,
    /// then adds a run of nulls with its count and a new end record. A claim of two billion entries
    /// thus takes only a few bytes.
    /// </summary>
    private static byte[] ItemsOfLength(int length, int nulls) =>
        [.. Patch(NrbfLevelFile.Encode([]), ItemsHeader, Le(length), skip: ItemsHeader.Length)[..^1], 0x0E, .. Le(nulls), 0x0B];

    /// <summary>Name, file bytes, and the words the log line must carry when the game's own checks catch it.</summary>
    public static TheoryData<string, byte[], string> Damaged()
    {
        byte[] valid = Valid();
        // The fixed seed makes the garbage the same on every run, so a failure can be repeated.
        GameRandom.Seed(4711);
        byte[] garbage = new byte[3000];
        for (int i = 0; i < garbage.Length; i++) garbage[i] = (byte)GameRandom.Range(0, 256);
        var fourKinds = Sample(3);
        fourKinds[1].Fruits = [1, 2, 3, 4];
        var withNull = Sample(3);
        // Index 1 is the second level, which is why its row expects the words "entry 1".
        withNull[1] = null!;
        // Deep enough to pass the decoder's default limit on type names, too deep for the game's.
        string deep = string.Concat(Enumerable.Repeat("A`1[[", 8)) + "B" + string.Concat(Enumerable.Repeat("]]", 8));

        // In the patches a skip of 1 passes the record tag and lands on the id. A skip of 5 passes
        // tag and id together: after ItemsRef that is the _size value, after FirstFruits the array
        // length.
        return new()
        {
            { "zero bytes", [], "" },
            { "header only", valid[..17], "" },
            { "cut inside the header", valid[..9], "" },
            { "cut inside the library name", valid[..40], "" },
            { "cut inside the level records", valid[..(valid.Length / 2)], "" },
            { "cut inside the last fruit array", valid[..^8], "" },
            { "no end record", valid[..^1], "" },
            { "random garbage", garbage, "" },
            { "garbage after a valid header", [.. valid[..17], .. garbage], "" },
            { "header of another format version", Patch(valid, [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF], [2], skip: 9), "" },
            { "larger than any level file", [.. valid, .. new byte[NrbfLevelFile.MaxFileBytes]], "too large" },
            { "root is an Int32 array", Crafted(w => w.Int32Array(1, [1, 2, 3])), "root" },
            { "root class with other members", Crafted(w => { w.ClassWithMembersAndTypes(1, "Bag", [Member.Of("_size", PrimitiveType.Int32)], null); w.Int32(0); }), "root" },
            { "unsupported record type", Patch(valid, [0x04, 1, 0, 0, 0, 0x7E], [0x02]), "" },
            { "invalid UTF-8 in the library name", Patch(valid, Ascii("Fruitfall.Game, "), [0xFF]), "" },
            { "type name nested too deep", Crafted(w => { w.ClassWithMembersAndTypes(1, deep, [Member.Of("_size", PrimitiveType.Int32)], null); w.Int32(0); }), "" },
            { "_version written as Single", Patch(valid, [0x02, 0, 0, 0, 0x08, 0x08, 0x09], [0x0B], skip: 5), "_version is not of type Int32" },
            { "Level written as Single", Patch(valid, MapMemberTypes, [0x0B]), "Level is not of type Int32" },
            { "LimitTime written as Int32", Patch(valid, MapMemberTypes, [0x08], skip: 2), "LimitTime is not of type Single" },
            { "a level member renamed", Patch(valid, Ascii("Stars"), Ascii("Starz")), "members" },
            { "level members in another order", Patch(Patch(valid, Ascii("Power1"), Ascii("Power0")), Ascii("Power2"), Ascii("Power1")), "members" },
            { "Fruits of four kinds", ReferenceBytes(fourKinds), "Fruits" },
            { "a null level", ReferenceBytes(withNull), "entry 1" },
            { "_size two billion", Patch(valid, ItemsRef, Le(TwoBillion), skip: 5), "_size" },
            { "_size negative", Patch(valid, ItemsRef, Le(-1), skip: 5), "_size" },
            { "_size past the item array", Patch(valid, ItemsRef, Le(5), skip: 5), "_items length" },
            { "item array of two billion nulls", ItemsOfLength(TwoBillion, TwoBillion), "_items length" },
            { "item array of two billion ending after one null", ItemsOfLength(TwoBillion, 1), "" },
            { "fruit array of two billion", Patch(valid, FirstFruits, Le(TwoBillion), skip: 5), "" },
            { "reference that points nowhere", Patch(valid, FirstFruitsRef, Le(999), skip: 1), "" },
            { "_items refers to the list itself", Patch(valid, ItemsRef, Le(1), skip: 1), "_items" },
            { "a level refers to the item array holding it", Patch(valid, FirstLevelRef, Le(3), skip: 1), "entry 0" },
            { "Fruits refers to its own level", Patch(valid, FirstFruitsRef, Le(4), skip: 1), "Fruits" },
            { "two records with one id", Patch(valid, [0x01, 5, 0, 0, 0, 4, 0, 0, 0], [4], skip: 1), "" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_file_fails_cleanly_with_one_log_line(string _, byte[] bytes, string reason)
    {
        folder.Write(bytes);

        Assert.Null(folder.Load());

        // Single fails on no line as well as on two, and hands back the one line for the checks
        // that follow.
        string line = Assert.Single(folder.Logged);
        Assert.StartsWith("level file MapData.dat unreadable: ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Missing_file_fails_cleanly_with_one_log_line()
    {
        // Nothing has been written to the folder, so the file does not exist when it is loaded.
        Assert.Null(folder.Load());
        Assert.StartsWith("level file MapData.dat unreadable: ", Assert.Single(folder.Logged));
    }

    [Fact]
    public void Every_truncation_fails_cleanly()
    {
        byte[] valid = NrbfLevelFile.Encode(Sample(5));
        // Runs from an empty file up to one byte short of the whole, so the undamaged file is left
        // out.
        for (int length = 0; length < valid.Length; length++)
        {
            folder.Write(valid[..length]);
            Assert.Null(folder.Load());
        }
        // The log is not cleared between loads, so the total must equal the number of cuts, one
        // line for each.
        Assert.Equal(valid.Length, folder.Logged.Count);
    }

    [Fact]
    public void Random_byte_damage_never_escapes_as_a_crash()
    {
        byte[] valid = NrbfLevelFile.Encode(Sample(5));
        // Seeded so that a failing round comes up again on the next run.
        GameRandom.Seed(99);
        for (int round = 0; round < 3000; round++)
        {
            byte[] bytes = (byte[])valid.Clone();
            // The upper bound is exclusive, so a round changes one to three bytes. A hit may also
            // write the value already there and leave the file intact.
            int hits = GameRandom.Range(1, 4);
            for (int h = 0; h < hits; h++) bytes[GameRandom.Range(0, bytes.Length)] = (byte)GameRandom.Range(0, 256);
            folder.Write(bytes);
            // Each round is judged by its own lines alone, so those of the round before must go.
            folder.Logged.Clear();

            // An exception that leaves Load fails the test here, before either outcome is checked.
            var maps = folder.Load();

            // Damage inside a value still reads, silently; anything else is one clean complaint.
            if (maps == null) Assert.Single(folder.Logged);
            else Assert.Empty(folder.Logged);
        }
    }
}
