using System.Formats.Nrbf;
using System.Text;

namespace Fruitfall.Game;

/// <summary>
/// Writes the records of an MS-NRBF stream, laid out the way the platform's own serializer lays them out.
/// Only the record kinds the level file needs are here.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>How a member's type is described (the format's BinaryTypeEnumeration, the values the level file uses).</summary>
    public enum BinaryType : byte { Primitive = 0, Class = 4, PrimitiveArray = 7 }

    /// <summary>The format's PrimitiveTypeEnumeration, the values the level file uses.</summary>
    public enum PrimitiveType : byte { Boolean = 1, Int32 = 8, Single = 11 }

    /// <summary>One member of a class record: a primitive, an array of primitives, or a class in a library.</summary>
    public readonly record struct Member(string Name, BinaryType Type, PrimitiveType Primitive = default, string? ClassName = null, int LibraryId = 0)
    {
        public static Member Of(string name, PrimitiveType primitive) => new(name, BinaryType.Primitive, primitive);
        public static Member ArrayOf(string name, PrimitiveType primitive) => new(name, BinaryType.PrimitiveArray, primitive);
        public static Member Class(string name, string className, int libraryId) => new(name, BinaryType.Class, ClassName: className, LibraryId: libraryId);
    }

    private readonly MemoryStream stream = new();
    private readonly BinaryWriter w;

    public NrbfWriter() => w = new BinaryWriter(stream, new UTF8Encoding(false));

    public byte[] ToArray()
    {
        w.Flush();
        return stream.ToArray();
    }

    public void Header(int rootId)
    {
        Record(SerializationRecordType.SerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1); // header id, unused
        w.Write(1);  // major version
        w.Write(0);  // minor version
    }

    public void Library(int libraryId, string name)
    {
        Record(SerializationRecordType.BinaryLibrary);
        w.Write(libraryId);
        w.Write(name);
    }

    /// <summary>A class record with its member names and types; without a library it is a system class.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<Member> members, int? libraryId)
    {
        Record(libraryId == null ? SerializationRecordType.SystemClassWithMembersAndTypes : SerializationRecordType.ClassWithMembersAndTypes);
        w.Write(objectId);
        w.Write(className);
        w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write((byte)m.Type);
        foreach (var m in members)
        {
            if (m.Type == BinaryType.Class)
            {
                w.Write(m.ClassName!);
                w.Write(m.LibraryId);
            }
            else w.Write((byte)m.Primitive);
        }
        if (libraryId != null) w.Write(libraryId.Value);
    }

    /// <summary>A further object of a class already described by the record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        Record(SerializationRecordType.ClassWithId);
        w.Write(objectId);
        w.Write(metadataId);
    }

    /// <summary>A single-dimensional array of objects of a library class; its elements follow as references and nulls.</summary>
    public void ClassArray(int objectId, int length, string elementClass, int libraryId)
    {
        Record(SerializationRecordType.BinaryArray);
        w.Write(objectId);
        w.Write((byte)0); // single-dimensional
        w.Write(1); // rank
        w.Write(length);
        w.Write((byte)BinaryType.Class);
        w.Write(elementClass);
        w.Write(libraryId);
    }

    public void Int32Array(int objectId, ReadOnlySpan<int> values)
    {
        Record(SerializationRecordType.ArraySinglePrimitive);
        w.Write(objectId);
        w.Write(values.Length);
        w.Write((byte)PrimitiveType.Int32);
        foreach (int v in values) w.Write(v);
    }

    public void Reference(int objectId)
    {
        Record(SerializationRecordType.MemberReference);
        w.Write(objectId);
    }

    /// <summary>A run of null array elements, in the shortest record that holds it.</summary>
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1) Record(SerializationRecordType.ObjectNull);
        else if (count < 256)
        {
            Record(SerializationRecordType.ObjectNullMultiple256);
            w.Write((byte)count);
        }
        else
        {
            Record(SerializationRecordType.ObjectNullMultiple);
            w.Write(count);
        }
    }

    public void Int32(int value) => w.Write(value);
    public void Single(float value) => w.Write(value);
    public void Boolean(bool value) => w.Write(value);

    public void End() => Record(SerializationRecordType.MessageEnd);

    private void Record(SerializationRecordType type) => w.Write((byte)type);
}
