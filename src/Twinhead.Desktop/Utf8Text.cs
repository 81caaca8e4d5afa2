using System.Buffers;
using System.Text;

namespace Twinhead.Desktop;

/// <summary>
/// A text as the NUL-terminated UTF-8 that Raylib reads, written into the caller's buffer on the stack or, for a
/// long text, one lent by the shared pool: measuring and drawing a line so make no string and no garbage.
/// </summary>
internal ref struct Utf8Text
{
    /// <summary>The size of the stack buffer to give: the longest text, in UTF-8 bytes with its terminator, written there.</summary>
    public const int StackBytes = 512;

    private readonly Span<byte> bytes;
    private byte[]? lent;

    public Utf8Text(ReadOnlySpan<char> text, Span<byte> stack)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var buffer = most <= stack.Length ? stack : (lent = ArrayPool<byte>.Shared.Rent(most));
        int length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        bytes = buffer[..(length + 1)];
    }

    public readonly ref byte GetPinnableReference() => ref bytes.GetPinnableReference();

    public void Dispose()
    {
        if (lent is not null)
        {
            ArrayPool<byte>.Shared.Return(lent);
            lent = null;
        }
    }
}
