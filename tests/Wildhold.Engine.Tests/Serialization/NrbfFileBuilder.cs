using System.Text;

namespace Wildhold.Engine.Tests.Serialization;

/// <summary>Assembles MS-NRBF files record by record, for the shapes no writer of ours produces.</summary>
internal sealed class NrbfFileBuilder
{
    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _out;

    public NrbfFileBuilder() => _out = new BinaryWriter(_stream, Encoding.UTF8);

    public NrbfFileBuilder Header(int rootId = 1) => Byte(0).Int32(rootId).Int32(-1).Int32(1).Int32(0);

    public NrbfFileBuilder Library(int id, string name) => Byte(12).Int32(id).Text(name);

    public NrbfFileBuilder Class(int id, string name, int libraryId, params NrbfMember[] members) =>
        Byte(5).Int32(id).Text(name).Members(members).Int32(libraryId);

    public NrbfFileBuilder SystemClass(int id, string name, params NrbfMember[] members) =>
        Byte(4).Int32(id).Text(name).Members(members);

    public NrbfFileBuilder ClassWithId(int id, int metadataId) => Byte(1).Int32(id).Int32(metadataId);

    /// <summary>A list record of the platform's list class with its three members.</summary>
    public NrbfFileBuilder List(int id, string name, NrbfMember items, int itemsId, int size) =>
        SystemClass(id, name, items, NrbfMember.Int32("_size"), NrbfMember.Int32("_version")).Reference(itemsId).Int32(size).Int32(size);

    public NrbfFileBuilder Int32Array(int id, params int[] values)
    {
        Byte(15).Int32(id).Int32(values.Length).Byte(8);
        foreach (var value in values) Int32(value);
        return this;
    }

    /// <summary>The head of a class array record; its entries follow as references and null runs.</summary>
    public NrbfFileBuilder ClassArray(int id, int length, string elementName, int libraryId) =>
        Byte(7).Int32(id).Byte(0).Int32(1).Int32(length).Byte(4).Text(elementName).Int32(libraryId);

    public NrbfFileBuilder String(int id, string text) => Byte(6).Int32(id).Text(text);

    public NrbfFileBuilder Reference(int id) => Byte(9).Int32(id);

    public NrbfFileBuilder Null() => Byte(10);

    public NrbfFileBuilder Nulls(int count) => count < 256 ? Byte(13).Byte((byte)count) : Byte(14).Int32(count);

    public NrbfFileBuilder Byte(byte value)
    {
        _out.Write(value);
        return this;
    }

    public NrbfFileBuilder Int32(int value)
    {
        _out.Write(value);
        return this;
    }

    public NrbfFileBuilder Text(string value)
    {
        _out.Write(value);
        return this;
    }

    public byte[] End()
    {
        Byte(11);
        _out.Flush();
        return _stream.ToArray();
    }

    private NrbfFileBuilder Members(NrbfMember[] members)
    {
        Int32(members.Length);
        foreach (var member in members) Text(member.Name);
        foreach (var member in members) Byte(member.Kind);
        foreach (var member in members)
        {
            if (member.Kind is 0 or 7) Byte(member.Primitive);
            if (member.Kind is 3 or 4) Text(member.ClassName!);
            if (member.Kind is 4) Int32(member.LibraryId);
        }
        return this;
    }
}
