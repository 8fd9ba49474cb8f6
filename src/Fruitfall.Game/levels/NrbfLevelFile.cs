using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using static Fruitfall.Game.NrbfWriter;

namespace Fruitfall.Game;

/// <summary>
/// The level list as an MS-NRBF stream: a List of Map records, each with its own Int32 array of fruit kinds.
/// Reading goes through the safe decoder and checks every member; nothing in a file can name a type to load.
/// </summary>
internal static class NrbfLevelFile
{
    /// <summary>Far more levels than the game has; a file claiming more is damaged.</summary>
    public const int MaxRecords = 10_000;
    /// <summary>The capacity a list grows to on its way to <see cref="MaxRecords"/>.</summary>
    public const int MaxCapacity = 16_384;
    /// <summary>A full file of <see cref="MaxRecords"/> levels takes under 900 KB.</summary>
    public const int MaxFileBytes = 1 << 20;
    public const int FruitKinds = 5;

    private const string Library = "Fruitfall.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string MapClass = "Fruitfall.Game.Map";
    private const string ListClass = "System.Collections.Generic.List`1[[" + MapClass + ", " + Library + "]]";

    // Object ids as the platform's serializer hands them out: the list, the library, the item array,
    // then every record in list order, then every record's fruit array in the same order.
    private const int ListId = 1, LibraryId = 2, ItemsId = 3, FirstMapId = 4;

    private static readonly Member[] ListMembers =
    [
        Member.Class("_items", MapClass + "[]", LibraryId),
        Member.Of("_size", PrimitiveType.Int32),
        Member.Of("_version", PrimitiveType.Int32),
    ];

    private static readonly Member[] MapMembers =
    [
        Member.Of("Level", PrimitiveType.Int32),
        Member.Of("TargetScore", PrimitiveType.Int32),
        Member.Of("LimitTime", PrimitiveType.Single),
        Member.ArrayOf("Fruits", PrimitiveType.Int32),
        Member.Of("Freeze", PrimitiveType.Int32),
        Member.Of("Power1", PrimitiveType.Int32),
        Member.Of("Power2", PrimitiveType.Int32),
        Member.Of("Power3", PrimitiveType.Int32),
        Member.Of("Stars", PrimitiveType.Int32),
        Member.Of("Locked", PrimitiveType.Boolean),
        Member.Of("HightScore", PrimitiveType.Int32),
    ];

    private static readonly string[] ListNames = [.. ListMembers.Select(m => m.Name)];
    private static readonly string[] MapNames = [.. MapMembers.Select(m => m.Name)];

    // Our type names are a handful of nodes; anything deeper is not a level file.
    private static readonly PayloadOptions Options = new() { TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 10 } };

    /// <summary>
    /// The list's modification counter, which the file carries as "_version". Keeping it on the list itself means a list
    /// that was read and is written back by another file object keeps the value it was read with.
    /// List keeps this field's name for binary serialization.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<Map> list);

    /// <summary>The capacity a list reaches when its records are added one by one, which is what the item array's length records.</summary>
    public static int GrownCapacity(int count)
    {
        if (count == 0) return 0;
        int capacity = 4;
        while (capacity < count) capacity *= 2;
        return capacity;
    }

    /// <exception cref="InvalidOperationException">The list holds something a reader would refuse; nothing is written.</exception>
    public static byte[] Encode(List<Map> maps)
    {
        int count = maps.Count;
        if (count > MaxRecords) throw new InvalidOperationException($"{count} levels is more than a level file holds");
        for (int i = 0; i < count; i++)
        {
            if (maps[i] is null) throw new InvalidOperationException($"level list entry {i} is null");
            if (maps[i].Fruits?.Length != FruitKinds) throw new InvalidOperationException($"level {maps[i].Level} does not have {FruitKinds} fruit kinds");
        }

        int capacity = GrownCapacity(count);
        int firstFruitsId = FirstMapId + count;
        var w = new NrbfWriter();
        w.Header(ListId);
        w.Library(LibraryId, Library);
        w.ClassWithMembersAndTypes(ListId, ListClass, ListMembers, libraryId: null);
        w.Reference(ItemsId);
        w.Int32(count);
        w.Int32(Version(maps));

        w.ClassArray(ItemsId, capacity, MapClass, LibraryId);
        for (int i = 0; i < count; i++) w.Reference(FirstMapId + i);
        w.Nulls(capacity - count);

        for (int i = 0; i < count; i++)
        {
            Map m = maps[i];
            if (i == 0) w.ClassWithMembersAndTypes(FirstMapId, MapClass, MapMembers, LibraryId);
            else w.ClassWithId(FirstMapId + i, FirstMapId);
            w.Int32(m.Level);
            w.Int32(m.TargetScore);
            w.Single(m.LimitTime);
            w.Reference(firstFruitsId + i);
            w.Int32(m.Freeze);
            w.Int32(m.Power1);
            w.Int32(m.Power2);
            w.Int32(m.Power3);
            w.Int32(m.Stars);
            w.Boolean(m.Locked);
            w.Int32(m.HightScore);
        }
        for (int i = 0; i < count; i++) w.Int32Array(firstFruitsId + i, maps[i].Fruits);
        w.End();
        return w.ToArray();
    }

    /// <summary>Reads a level list; any class and library names are accepted as long as the members match.</summary>
    /// <exception cref="InvalidDataException">The stream decodes but is not a level list.</exception>
    /// <remarks>The decoder's own complaints (SerializationException, an IOException from its reader and others) pass
    /// through: the caller decodes bytes it holds in memory, so any of them means a damaged file.</remarks>
    public static List<Map> Decode(Stream stream)
    {
        if (NrbfDecoder.Decode(stream, Options, leaveOpen: true) is not ClassRecord list || !list.MemberNames.SequenceEqual(ListNames))
            throw new InvalidDataException("the root object is not a list of levels");
        if (list.GetRawValue("_items") is not SZArrayRecord<SerializationRecord> items || items.RecordType != SerializationRecordType.BinaryArray)
            throw new InvalidDataException("_items is not an array of level records");
        int size = Int32(list, "_size");
        int version = Int32(list, "_version");
        if (size < 0 || size > MaxRecords) throw new InvalidDataException($"_size {size} is out of range");
        // The array is only materialised once its length is known to be sane.
        if (items.Length < size || items.Length > MaxCapacity) throw new InvalidDataException($"_items length {items.Length} does not fit _size {size}");

        SerializationRecord?[] entries = items.GetArray();
        var maps = new List<Map>(size);
        for (int i = 0; i < size; i++)
            maps.Add(ReadMap(entries[i] as ClassRecord ?? throw new InvalidDataException($"level list entry {i} is not a level record")));
        Version(maps) = version;
        return maps;
    }

    private static Map ReadMap(ClassRecord r)
    {
        if (!r.MemberNames.SequenceEqual(MapNames)) throw new InvalidDataException($"level record has members {string.Join(", ", r.MemberNames)}");
        if (r.GetRawValue("Fruits") is not SZArrayRecord<int> fruits || fruits.Length != FruitKinds)
            throw new InvalidDataException($"Fruits of a level record is not an Int32 array of {FruitKinds}");
        return new Map
        {
            Level = Int32(r, "Level"),
            TargetScore = Int32(r, "TargetScore"),
            LimitTime = r.GetRawValue("LimitTime") is float time ? time : throw WrongType("LimitTime", "Single"),
            // A file may point several records at one array; every level keeps its own.
            Fruits = (int[])fruits.GetArray().Clone(),
            Freeze = Int32(r, "Freeze"),
            Power1 = Int32(r, "Power1"),
            Power2 = Int32(r, "Power2"),
            Power3 = Int32(r, "Power3"),
            Stars = Int32(r, "Stars"),
            Locked = r.GetRawValue("Locked") is bool locked ? locked : throw WrongType("Locked", "Boolean"),
            HightScore = Int32(r, "HightScore"),
        };
    }

    private static int Int32(ClassRecord r, string member) => r.GetRawValue(member) is int v ? v : throw WrongType(member, "Int32");

    private static InvalidDataException WrongType(string member, string type) => new($"{member} is not of type {type}");
}
