using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Fruitfall.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fruitfall;

/// <summary>
/// Every press and release of the left mouse button, in order, with the pointer where it happened.
/// raylib only tells whether the button's state differs between two frames, so a click whose press and release
/// come within one frame (a fast click, a touchpad's tap) is lost to it. raylib does not export the window
/// library's callbacks, but the Linux build keeps its symbol table: the button callback is found there and
/// chained in front of raylib's own. Where that is not possible the queue falls back to raylib's frame states.
/// </summary>
public static unsafe class MouseButtonQueue
{
    private const int Press = 1, Release = 0, LeftButton = 0;

    private static readonly List<(bool Down, Vector2 At)> events = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static bool hooked;

    /// <summary>Chains the button callback into the open window; false (and logged) when it cannot, so polling is used.</summary>
    public static bool Hook()
    {
        events.Clear();
        hooked = false;
        var setCallback = FindHidden("glfwSetMouseButtonCallback");
        if (setCallback == 0)
        {
            Log.Line("mouse: button events are read once a frame (a click inside one frame may be missed)");
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        raylibCallback = set((nint)GetWindowHandle(), &OnButton);
        hooked = true;
        return true;
    }

    /// <summary>The button events since the last call, oldest first; with polling, this frame's change of state.</summary>
    public static void Drain(List<(bool Down, Vector2 At)> into)
    {
        into.Clear();
        if (hooked)
        {
            into.AddRange(events);
            events.Clear();
            return;
        }
        if (IsMouseButtonPressed(MouseButton.Left)) into.Add((true, GetMousePosition()));
        else if (IsMouseButtonReleased(MouseButton.Left)) into.Add((false, GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // raylib first, so its own state (and the position it reports) stays as it would be without us
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release) events.Add((action == Press, GetMousePosition()));
    }

    /// <summary>
    /// The address of a function raylib's library holds but does not export, read from the library file's symbol
    /// table and checked against an exported one; 0 when the library is not such a file or the check fails.
    /// </summary>
    private static nint FindHidden(string name)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint exported = NativeLibrary.GetExport(library, nameof(InitWindow));
            DlInfo info;
            if (dladdr(exported, &info) == 0 || info.FileName == 0) return 0;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (path == null) return 0;
            var symbols = ElfSymbols(File.ReadAllBytes(path), nameof(InitWindow), name);
            if (symbols[0] == 0 || symbols[1] == 0 || info.Base + (nint)symbols[0] != exported) return 0;
            return info.Base + (nint)symbols[1];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException or OverflowException)
        {
            return 0;
        }
    }

    /// <summary>The values of the named symbols in a 64-bit little-endian ELF file's full symbol table (0 for one not found).</summary>
    internal static ulong[] ElfSymbols(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new ulong[names.Length];
        if (elf.Length < 64 || !elf[..6].SequenceEqual((ReadOnlySpan<byte>)[0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1])) return found;
        var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        int sections = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            const uint SymbolTable = 2;
            var header = elf.Slice(sections + i * entrySize, entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            int symbolSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]));
            // the table's names live in the string section it links to
            var strings = elf.Slice(sections + (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * entrySize, entrySize);
            int stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            for (int s = offset; symbolSize > 0 && s + symbolSize <= offset + size; s += symbolSize)
            {
                var rest = elf[(stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(elf[s..]))..];
                var symbol = rest[..Math.Max(0, rest.IndexOf((byte)0))];
                for (int n = 0; n < wanted.Length; n++)
                    if (found[n] == 0 && symbol.SequenceEqual(wanted[n])) found[n] = BinaryPrimitives.ReadUInt64LittleEndian(elf[(s + 8)..]);
            }
        }
        return found;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, Base, SymbolName, SymbolAddress;
    }

    [DllImport("libc.so.6", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, DlInfo* info);
}
