using System.Buffers.Binary;
using System.Collections.Immutable;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Twinhead.Levels;

/// <summary>
/// A level as one line of text to share: <c>TH1-</c> and then, in base64url, a checksum and the deflated bytes of
/// the level. The bytes are the map's size, a nibble per cell (empty, obstacle or a colour of food), each snake's
/// number, colour, length, first cell and the turns of its body as two bits a step, and the title's UTF-8 last.
/// </summary>
internal static class ShareCode
{
    public const int Version = 1;

    /// <summary>The longest code read; the largest level's code stays well within it.</summary>
    public const int MaxCodeLength = 2048;

    /// <summary>Titles are a line; a longer one is not a title, and the code would not stay short.</summary>
    public const int MaxTitleBytes = 255;

    /// <summary>No level's bytes come to half of it: a 16x16 map full of snakes and the longest title.</summary>
    private const int MaxPayload = 1024;

    private const string Start = "TH";
    private const int ChecksumLength = 4;

    /// <summary>Up, right, down, left: the step from one body cell to the next.</summary>
    private static readonly CellPoint[] Steps = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="ShareCodeException">The title is longer than <see cref="MaxTitleBytes"/>.</exception>
    public static string Encode(Level level) => Wrap(Payload(level));

    /// <summary>The code of a level's bytes: deflated, behind their checksum, in base64url after the version.</summary>
    internal static string Wrap(byte[] payload)
    {
        using var compressed = new MemoryStream();
        compressed.Write(new byte[ChecksumLength]);
        using (var deflate = new DeflateStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(payload);
        }

        var bytes = compressed.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(bytes, Checksum(bytes.AsSpan(ChecksumLength)));
        return $"{Start}{Version}-{Base64Url(bytes)}";
    }

    /// <summary>Reads a code; white space around it (as a copy often brings) is left out.</summary>
    /// <exception cref="ShareCodeException">The code is not one, of another version, damaged, too big, or holds no valid level.</exception>
    public static Level Decode(string code)
    {
        code = code.Trim();
        if (code.Length > MaxCodeLength)
        {
            throw new ShareCodeException($"That is too long for a level code (at most {MaxCodeLength:N0} characters).");
        }

        var dash = code.IndexOf('-');
        if (!code.StartsWith(Start, StringComparison.Ordinal) || dash < 0
            || !int.TryParse(code.AsSpan(Start.Length, dash - Start.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            throw new ShareCodeException($"That is not a level code: a code starts with {Start}{Version}-.");
        }

        if (version != Version)
        {
            throw new ShareCodeException($"That level code is of version {version}; this Twinhead reads version {Version}.");
        }

        return Read(Inflate(Bytes(code[(dash + 1)..])));
    }

    private static byte[] Payload(Level level)
    {
        var bytes = new List<byte> { (byte)((level.Width - 1) << 4 | (level.Height - 1)) };
        var nibbles = new byte[(level.Width * level.Height + 1) / 2];
        for (var index = 0; index < level.Width * level.Height; index++)
        {
            nibbles[index / 2] |= (byte)(CellNibble(level[level.PointAt(index)]) << (index % 2 == 0 ? 4 : 0));
        }

        bytes.AddRange(nibbles);
        bytes.Add((byte)level.Snakes.Length);
        foreach (var snake in level.Snakes)
        {
            bytes.Add((byte)(snake.Number << 4 | (int)snake.Color));
            bytes.Add((byte)(snake.Body.Length - 2));
            bytes.Add((byte)level.IndexOf(snake.Body[0]));
            var turns = new byte[(snake.Body.Length - 1 + 3) / 4];
            for (var i = 1; i < snake.Body.Length; i++)
            {
                var step = new CellPoint(snake.Body[i].X - snake.Body[i - 1].X, snake.Body[i].Y - snake.Body[i - 1].Y);
                turns[(i - 1) / 4] |= (byte)(Array.IndexOf(Steps, step) << (6 - 2 * ((i - 1) % 4)));
            }

            bytes.AddRange(turns);
        }

        var title = StrictUtf8.GetBytes(level.Title ?? "");
        if (title.Length > MaxTitleBytes)
        {
            throw new ShareCodeException($"The title is too long for a level code (at most {MaxTitleBytes} bytes).");
        }

        bytes.AddRange(title);
        return [.. bytes];
    }

    private static int CellNibble(LevelCell cell) => cell.Kind switch
    {
        LevelCellKind.Obstacle => 1,
        LevelCellKind.Food => 2 + (int)cell.Color,
        _ => 0,
    };

    private static string Base64Url(ReadOnlySpan<byte> bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] Bytes(string text)
    {
        var base64 = text.Replace('-', '+').Replace('_', '/');
        base64 += new string('=', (4 - base64.Length % 4) % 4);
        var bytes = new byte[base64.Length];

        // Only the code's own spelling is read: base64 lets the unused bits of the last letter (and white space) vary,
        // which would let a changed letter through with the checksum still right.
        if (!Convert.TryFromBase64String(base64, bytes, out var length) || length <= ChecksumLength
            || Base64Url(bytes.AsSpan(0, length)) != text
            || BinaryPrimitives.ReadUInt32BigEndian(bytes) != Checksum(bytes.AsSpan(ChecksumLength, length - ChecksumLength)))
        {
            throw Damaged();
        }

        return bytes[ChecksumLength..length];
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = (uint)Version;
        foreach (var b in bytes)
        {
            crc = BitOperations.Crc32C(crc, b);
        }

        return crc;
    }

    private static byte[] Inflate(byte[] compressed)
    {
        var payload = new byte[MaxPayload + 1];
        int length;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress);
            length = inflate.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false);
        }
        catch (InvalidDataException)
        {
            throw Damaged();
        }

        if (length > MaxPayload)
        {
            throw new ShareCodeException("That level code is too big for a level.");
        }

        return payload[..length];
    }

    private static Level Read(byte[] payload)
    {
        var reader = new PayloadReader(payload);
        var size = reader.Byte();
        var (width, height) = ((size >> 4) + 1, (size & 15) + 1);
        var cells = new LevelCell[width * height];
        var pairs = reader.Take((cells.Length + 1) / 2);
        for (var index = 0; index < cells.Length; index++)
        {
            var nibble = index % 2 == 0 ? pairs[index / 2] >> 4 : pairs[index / 2] & 15;
            cells[index] = nibble switch
            {
                0 => LevelCell.Empty,
                1 => LevelCell.Obstacle,
                2 or 3 or 4 => LevelCell.Food((LevelColor)(nibble - 2)),
                _ => throw Invalid("a cell of an unknown kind"),
            };
        }

        if (!cells.Any(cell => cell.Kind == LevelCellKind.Food))
        {
            throw Invalid("the map has no food");
        }

        var snakes = ImmutableArray.CreateBuilder<LevelSnake>();
        for (var count = reader.Byte(); snakes.Count < count;)
        {
            var numberAndColour = reader.Byte();
            var (number, colour) = (numberAndColour >> 4, numberAndColour & 15);
            if (number < 1 || number > 9 || (snakes.Count > 0 && number <= snakes[^1].Number) || colour > (int)LevelColor.Yellow)
            {
                throw Invalid("a snake of a wrong number or colour");
            }

            var length = reader.Byte() + 2;
            var start = reader.Byte();
            var body = ImmutableArray.CreateBuilder<CellPoint>(length);
            body.Add(new CellPoint(start % width, start / width));
            var turns = reader.Take((length - 1 + 3) / 4);
            for (var i = 1; i < length; i++)
            {
                var step = Steps[(turns[(i - 1) / 4] >> (6 - 2 * ((i - 1) % 4))) & 3];
                body.Add(new CellPoint(body[^1].X + step.X, body[^1].Y + step.Y));
            }

            foreach (var cell in body)
            {
                var index = cell.Y * width + cell.X;
                if (cell.X < 0 || cell.X >= width || cell.Y < 0 || cell.Y >= height || cells[index].Kind != LevelCellKind.Empty)
                {
                    throw Invalid($"snake {number} lies off the map or on another cell's thing");
                }

                cells[index] = LevelCell.Snake(number);
            }

            snakes.Add(new LevelSnake(number, (LevelColor)colour, body.MoveToImmutable()));
        }

        return new Level(Title(reader.Rest()), width, height, [.. cells], snakes.ToImmutable());
    }

    private static string? Title(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0)
        {
            return null;
        }

        string title;
        try
        {
            title = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw Invalid("a title that is not text");
        }

        // What a level file could not hold either: its title is one trimmed line without a comment.
        if (bytes.Length > MaxTitleBytes || title.Trim() != title || title.Any(c => char.IsControl(c) || c == ';'))
        {
            throw Invalid("a title a level cannot have");
        }

        return title;
    }

    private static ShareCodeException Damaged() => new("That level code is damaged; copy it again whole.");

    private static ShareCodeException Invalid(string what) => new($"That level code holds no valid level: {what}.");

    /// <summary>Reads the bytes in order; running out of them means the level's bytes were cut short.</summary>
    private sealed class PayloadReader(byte[] bytes)
    {
        private int position;

        public int Byte() => position < bytes.Length ? bytes[position++] : throw Invalid("its bytes end too soon");

        public ReadOnlySpan<byte> Take(int count)
        {
            if (position + count > bytes.Length)
            {
                throw Invalid("its bytes end too soon");
            }

            position += count;
            return bytes.AsSpan(position - count, count);
        }

        public ReadOnlySpan<byte> Rest() => bytes.AsSpan(position);
    }
}
