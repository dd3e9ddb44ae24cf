// CI's picture checker, with the base library only (software GL differs from machine to
// machine, so these are rules over pixels, never a comparison with a stored image).
//
//   dotnet run check-pictures.cs -- smoke SHOT R,G,B
//       more than a few colours, and a centre that is not the clear colour R,G,B
//   dotnet run check-pictures.cs -- scenes SHEET SHOT...
//       in every shot no one shade covers more than half the frame (a panel blown up over
//       the world, a blank or frozen frame); then every shot, halved, on one contact sheet
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

// Top-level statements pick a mode from the first argument, and the value they return is the
// process exit code: 0 for a pass, 1 for a failed check, 2 for arguments that fit neither mode.
// Both modes decode with Png.Read into a flat RGB array, which At and Rgb then index. The scenes
// mode also keeps each decoded shot in memory until the loop ends, because Sheet.Write needs all
// the sizes before it can lay out and encode the contact sheet.
if (args.Length >= 3 && args[0] == "smoke")
{
    var shot = Png.Read(args[1]);
    var clear = args[2].Split(',').Select(byte.Parse).ToArray();
    var colours = new HashSet<int>();
    for (var y = 0; y < shot.Height; y++)
        for (var x = 0; x < shot.Width; x++)
            colours.Add(shot.Rgb(x, y));
    var (r, g, b) = shot.At(shot.Width / 2, shot.Height / 2);
    // Each channel may differ by 2 and still count as clear: against 40,40,40 a centre of 42,38,41
    // is clear, while 43,40,40 is not.
    var centreIsClear = Math.Abs(r - clear[0]) <= 2 && Math.Abs(g - clear[1]) <= 2 && Math.Abs(b - clear[2]) <= 2;
    Console.WriteLine($"screenshot: {shot.Width}x{shot.Height}, {colours.Count} colours, centre {r},{g},{b}");
    return colours.Count > 16 && !centreIsClear ? 0 : 1;
}

if (args.Length >= 3 && args[0] == "scenes")
{
    var failed = 0;
    var shots = new List<(string Name, Png Picture)>();
    foreach (var path in args.Skip(2))
    {
        var name = Path.GetFileNameWithoutExtension(path);
        Png shot;
        // An unreadable shot counts as a failure, but the loop goes on, so the remaining shots
        // still get a verdict and a place on the sheet.
        try
        {
            shot = Png.Read(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Console.WriteLine($"pictures: {name}: cannot read {path}: {e.Message}");
            failed++;
            continue;
        }
        // Added before the verdict, so a shot that fails the share test can still be seen on the
        // sheet.
        shots.Add((name, shot));
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < shot.Height; y++)
            for (var x = 0; x < shot.Width; x++)
                counts[shot.Rgb(x, y)] = counts.GetValueOrDefault(shot.Rgb(x, y)) + 1;
        var (top, most) = counts.MaxBy(c => c.Value);
        // The cast avoids integer division. Exactly half passes: 4 of 8 pixels gives 0.5 and is
        // ok, 5 of 8 fails.
        var share = (double)most / (shot.Width * shot.Height);
        var verdict = share > 0.5 ? "FAILED" : "ok";
        Console.WriteLine($"pictures: {name}: {shot.Width}x{shot.Height}, {counts.Count} colours, commonest #{top:x6} over {share:P0} of the frame: {verdict}");
        if (share > 0.5)
            failed++;
    }
    // Sheet.Write takes the maximum width of the list, which throws when the list is empty.
    if (shots.Count > 0)
    {
        Sheet.Write(args[1], shots);
        Console.WriteLine($"pictures: contact sheet {args[1]} ({string.Join(", ", shots.Select(s => s.Name))}, left to right, top to bottom)");
    }
    return failed == 0 ? 0 : 1;
}

Console.Error.WriteLine("usage: check-pictures.cs smoke SHOT R,G,B | scenes SHEET SHOT...");
return 2;

/// <summary>An 8-bit RGB(A), non-interlaced PNG, decoded into RGB.</summary>
sealed class Png
{
    public int Width { get; }
    public int Height { get; }
    readonly byte[] _rgb;

    public Png(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public (int R, int G, int B) At(int x, int y)
    {
        // Rows lie end to end, three bytes a pixel: in a picture 10 wide, (2, 1) starts at byte
        // 36.
        var i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public int Rgb(int x, int y)
    {
        var (r, g, b) = At(x, y);
        // Red ends up in the high byte, so printing with x6 gives the usual hex colour: 255,128,0
        // becomes ff8000.
        return r << 16 | g << 8 | b;
    }

    public static Png Read(string path)
    {
        var png = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks start after the 8-byte signature. Each has 12 bytes around its data (length,
        // type, checksum), so a 13-byte IHDR moves the position from 8 to 33.
        for (var at = 8; at + 8 <= png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"colour type {data[9]}") };
                if (data[8] != 8 || data[12] != 0)
                    throw new InvalidDataException("only 8-bit, non-interlaced images are read");
            }
            else if (type == "IDAT")
                idat.Write(data);
            at += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are joined before inflating;
        // without the rewind the inflater would start at the end and find nothing.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // One byte longer than the pixels, because each row begins with its filter number.
        var row = new byte[stride + 1];
        var line = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // swap after each row.
        var previous = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            inflate.ReadExactly(row);
            for (var x = 0; x < stride; x++)
            {
                // Neighbours are decoded bytes of the same channel: a to the left, b above, c
                // above left. Left of the first pixel they count as 0.
                int a = x >= channels ? line[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                // Filter 4 picks the neighbour nearest to p, ties going to a, then b. With a=10,
                // b=20, c=12, p is 18 and the distances are 8, 2 and 6, so b is chosen.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                var predictor = row[0] switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException("bad filter"),
                };
                // The cast wraps modulo 256, as the filters require: 200 + 100 is stored as 44.
                line[x] = (byte)(row[x + 1] + predictor);
            }
            // Copies three bytes of each pixel, which drops any alpha.
            for (var x = 0; x < width; x++)
                line.AsSpan(x * channels, 3).CopyTo(rgb.AsSpan((y * width + x) * 3));
            (previous, line) = (line, previous);
        }
        return new Png(width, height, rgb);
    }
}

/// <summary>Every shot at half size, in rows of one shape each, written as an RGB PNG.</summary>
static class Sheet
{
    const int Columns = 3;
    const int Gap = 8;

    public static void Write(string path, List<(string Name, Png Picture)> shots)
    {
        // Rows as wide as three of the widest shots; a row holds shots of one shape and is as
        // tall as its tallest, so landscape and portrait shots each pack without gaps.
        var rowWidth = Columns * (shots.Max(s => s.Picture.Width) / 2) + (Columns + 1) * Gap;
        var places = new (int Left, int Top)[shots.Count];
        int x0 = Gap, y0 = Gap, rowHeight = 0;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i].Picture;
            // Compares wider-than-tall for both shots; a square counts as portrait.
            var sameShape = i > 0 && shot.Width > shot.Height == shots[i - 1].Picture.Width > shots[i - 1].Picture.Height;
            // With shots 640 wide, rowWidth is 992. The third starts at 664 and ends exactly at
            // 992 with its gap, so it fits; a fourth wraps.
            if (i > 0 && (!sameShape || x0 + shot.Width / 2 + Gap > rowWidth))
            {
                x0 = Gap;
                y0 += rowHeight + Gap;
                rowHeight = 0;
            }
            places[i] = (x0, y0);
            x0 += shot.Width / 2 + Gap;
            rowHeight = Math.Max(rowHeight, shot.Height / 2);
        }
        int width = rowWidth, height = y0 + rowHeight + Gap;
        var rgb = new byte[width * height * 3];
        Array.Fill(rgb, (byte)40);
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i].Picture;
            var (left, top) = places[i];
            // Halving rounds down, so an odd last row or column is left out and the 2×2 block
            // stays inside the shot.
            for (var y = 0; y < shot.Height / 2; y++)
            {
                for (var x = 0; x < shot.Width / 2; x++)
                {
                    // The mean of the four pixels a half-size pixel stands for.
                    int r = 0, g = 0, b = 0;
                    for (var k = 0; k < 4; k++)
                    {
                        // k runs through the offsets (0,0), (1,0), (0,1), (1,1).
                        var (pr, pg, pb) = shot.At(2 * x + k % 2, 2 * y + k / 2);
                        r += pr; g += pg; b += pb;
                    }
                    var o = ((top + y) * width + left + x) * 3;
                    rgb[o] = (byte)(r / 4); rgb[o + 1] = (byte)(g / 4); rgb[o + 2] = (byte)(b / 4);
                }
            }
        }
        // The path is made full first so that a bare file name also has a parent folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, colour type 2 (RGB). The bytes left at zero include the interlace
        // flag, so Png.Read accepts the result.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner block must end before packed is read, since disposing the stream writes its
        // last data and checksum.
        using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Filter 0: the row follows unchanged.
                deflate.WriteByte(0);
                deflate.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        // The checksum covers type and data, while the length written before counts the data
        // alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        file.Write(word);
    }

    static uint Crc(byte[] bytes)
    {
        // Bitwise CRC-32, lowest bit first, starting from all ones and inverted at the end, as PNG
        // requires.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
