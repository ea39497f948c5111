using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Smashery.Desktop;

/// <summary>
/// Where a function of a loaded native library lies that the library does not export: its ELF symbol
/// table (kept in the shipped raylib build) gives the function's place in the file, and the process's
/// memory map where the file was loaded. An exported function found both ways proves the two agree
/// before anything is called.
/// </summary>
internal static class NativeSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The address of each of <paramref name="names"/> in the loaded library whose file name
    /// contains <paramref name="library"/>; null when the library is not loaded, is not a 64-bit ELF file,
    /// has no symbol table, lacks a name, or when <paramref name="exported"/> (an export the loader gave at
    /// <paramref name="exportedAt"/>) is not where the table and the map put it.</summary>
    public static IReadOnlyDictionary<string, nint>? Find(string library, string exported, nint exportedAt, params string[] names)
    {
        try
        {
            if (LoadedAt(library) is not var (path, start) || !File.Exists(path))
            {
                return null;
            }

            var values = Values(File.ReadAllBytes(path), [exported, .. names]);
            if (values is null || !values.TryGetValue(exported, out var own) || start + (nint)own != exportedAt || names.Any(n => !values.ContainsKey(n)))
            {
                return null;
            }

            return names.ToDictionary(n => n, n => start + (nint)values[n]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>The file and load address of the first mapping at offset 0 of a file whose name holds <paramref name="library"/>.</summary>
    private static (string Path, nint Start)? LoadedAt(string library)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "7f12a000-7f12b000 r--p 00000000 08:01 1234   /path/libraylib.so"
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 6 && parts[2] == "00000000" && Path.GetFileName(parts[5]).Contains(library, StringComparison.Ordinal))
            {
                return (parts[5], (nint)long.Parse(parts[0].Split('-')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            }
        }

        return null;
    }

    /// <summary>The symbol table's values of <paramref name="names"/> in an ELF64 little-endian file.</summary>
    private static Dictionary<string, ulong>? Values(byte[] elf, string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
        {
            return null;
        }

        var span = elf.AsSpan();
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var size = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = names.ToHashSet(StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var header = span[(sections + (i * size))..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var (offset, length) = ((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var strings = span[(sections + ((int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * size))..];
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var at = offset; at + 24 <= offset + length; at += 24)
            {
                var name = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[at..]);
                var end = span[name..].IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(span.Slice(name, end));
                var value = BinaryPrimitives.ReadUInt64LittleEndian(span[(at + 8)..]);
                if (value != 0 && wanted.Contains(text))
                {
                    found.TryAdd(text, value);
                }
            }
        }

        return found;
    }
}
