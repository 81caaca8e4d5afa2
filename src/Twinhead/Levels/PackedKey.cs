using System.Runtime.CompilerServices;

namespace Twinhead.Levels;

/// <summary>
/// How the packed search keeps a key in its table, frontiers and candidate lists: 8 bytes for a key of one word, 12
/// for one whose second word has at most <see cref="NarrowHighBits"/> bits (its 32-bit second part leaves the table
/// room for a tag) and 16 for any other.
/// </summary>
internal static unsafe class PackedKey
{
    public const int NarrowHighBits = 30;

    /// <param name="keyBits">The bits a key takes: up to <see cref="PackedLayout.KeyBitsPerWord"/> in one word, else up to 64 more in a second.</param>
    public static int BytesFor(int keyBits) => keyBits <= PackedLayout.KeyBitsPerWord ? 8 : keyBits <= 64 + NarrowHighBits ? 12 : 16;

    public static ulong Low(byte* at) => Unsafe.ReadUnaligned<ulong>(at);

    /// <summary>The second word, 0 for keys of one word.</summary>
    public static ulong High(byte* at, int bytes) => bytes switch
    {
        8 => 0,
        12 => Unsafe.ReadUnaligned<uint>(at + 8),
        _ => Unsafe.ReadUnaligned<ulong>(at + 8),
    };

    public static void Write(byte* at, int bytes, ulong low, ulong high)
    {
        Unsafe.WriteUnaligned(at, low);
        if (bytes == 12)
        {
            Unsafe.WriteUnaligned(at + 8, (uint)high);
        }
        else if (bytes == 16)
        {
            Unsafe.WriteUnaligned(at + 8, high);
        }
    }
}
