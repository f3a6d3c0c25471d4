/*
 * Checks that PictureCodec returns the right pixels for whole PNG and JPEG data, and null or false
 * for what it refuses. Two generated pictures serve as sources: Coordinates encodes each pixel's
 * position, so a moved row or column shows up, and Frame is smooth enough for lossy JPEG to be
 * compared by tolerance. Broken inputs are cut or overwritten from real encodings, or built byte
 * by byte by the helpers at the end. Size limits, decoding into an existing picture and cropping
 * have their own tests.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine.Tests;

public sealed class PictureCodecTests
{
    /// <summary>Each pixel carries its own column in red and its row (from the top) in green.</summary>
    private static Picture Coordinates(int width, int height)
    {
        var picture = new Picture(width, height, null, "coords");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Pixels are four bytes each, row by row from the top: in a picture 7 wide, column
                // 2 of row 1 starts at (7 + 2) * 4 = 36.
                var i = (y * width + x) * 4;
                picture.Rgba[i] = (byte)x;
                // The cast wraps above 255, so row 260 is stored as 4. The cropping test uses 300
                // rows and casts its expected value in the same way.
                picture.Rgba[i + 1] = (byte)y;
                picture.Rgba[i + 2] = (byte)(x ^ y);
                // Alpha varies by column so that a codec which drops it or forces it to 255 fails
                // the PNG round trip.
                picture.Rgba[i + 3] = (byte)(255 - x);
            }
        }
        return picture;
    }

    /// <summary>A smooth scene like a frame of the run: sky gradient at the top, darker ground below.</summary>
    private static Picture Frame(int width, int height)
    {
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // With 80 rows, sky is rows 0 to 40 and ground starts at 41. Blue falls there from
                // 190 to 40, the sharp edge that JPEG reproduces worst.
                var ground = y > height / 2;
                picture.Rgba[i] = (byte)(ground ? 90 + x : 40 + x * 2);
                picture.Rgba[i + 1] = (byte)(ground ? 70 + y / 2 : 120 + y);
                picture.Rgba[i + 2] = (byte)(ground ? 40 : 230 - y);
                picture.Rgba[i + 3] = 255;
            }
        }
        return picture;
    }

    [Fact]
    public void A_png_round_trip_keeps_every_pixel_and_the_row_order()
    {
        // Unequal sides make swapped width and height visible.
        var source = Coordinates(7, 5);
        var decoded = PictureCodec.Decode(PictureCodec.EncodePng(source));

        Assert.NotNull(decoded);
        Assert.Equal((7, 5), (decoded.Width, decoded.Height));
        Assert.Equal(source.Rgba, decoded.Rgba);
    }

    [Fact]
    public void A_60_by_80_jpeg_frame_comes_back_close_to_the_source()
    {
        var source = Frame(60, 80);
        var jpeg = PictureCodec.EncodeJpeg(source, 75);
        var decoded = PictureCodec.Decode(jpeg);

        Assert.NotNull(decoded);
        Assert.Equal((60, 80), (decoded.Width, decoded.Height));
        // The raw pixels take 60 * 80 * 4 = 19200 bytes, so the upper bound demands real
        // compression and the lower one rules out a nearly empty file.
        Assert.InRange(jpeg.Length, 300, 8000);
        long total = 0;
        var worst = 0;
        for (var i = 0; i < source.Rgba.Length; i++)
        {
            if (i % 4 == 3)
            {
                Assert.Equal(255, decoded.Rgba[i]);   // decoded pictures are always opaque RGBA
                continue;
            }
            var diff = Math.Abs(source.Rgba[i] - decoded.Rgba[i]);
            total += diff;
            worst = Math.Max(worst, diff);
        }
        // The mean error over the three colour channels; alpha was skipped in the loop and is not
        // in the divisor.
        Assert.InRange(total / (60.0 * 80 * 3), 0, 3.0);
        Assert.InRange(worst, 0, 60);   // only at the hard sky/ground edge
        // The source has blue 230 in the top-left pixel and 40 in the bottom-left one, so these
        // two ranges would catch a picture decoded upside down.
        Assert.InRange(decoded.Rgba[2], 200, 255);                     // top-left stays sky blue
        Assert.InRange(decoded.Rgba[(79 * 60) * 4 + 2], 0, 70);        // bottom-left stays ground
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void Jpeg_quality_runs_from_1_to_100(int quality)
    {
        Assert.NotNull(PictureCodec.Decode(PictureCodec.EncodeJpeg(Frame(60, 80), quality)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public void Jpeg_quality_outside_1_to_100_is_refused(int quality)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureCodec.EncodeJpeg(Frame(4, 4), quality));
    }

    /// <summary>
    /// Holds names instead of byte arrays, which keeps the cases readable in test results. Each
    /// name needs an arm in the switch below: a name without one throws and fails its case, while
    /// an arm without a name is never run.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "empty", "text", "png-signature-only", "png-cut-half", "png-cut-before-end", "png-garbage-data",
        "jpeg-start-only", "jpeg-cut-half", "jpeg-cut-before-end", "jpeg-no-scan", "gif", "bmp",
        "png-claims-65535-square", "jpeg-claims-60000-square",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Anything_but_a_whole_jpeg_or_png_decodes_to_null(string damage)
    {
        var png = PictureCodec.EncodePng(Frame(60, 80));
        var jpeg = PictureCodec.EncodeJpeg(Frame(60, 80), 75);
        // The PNG end chunk is 12 bytes long, so cutting 13 also takes a byte from the chunk
        // before it, and cutting 2 from the JPEG removes its end mark. The claimed sizes are huge
        // for a tiny file: 65535 squared at four bytes a pixel is about 17 GB.
        byte[] data = damage switch
        {
            "empty" => [],
            "text" => Encoding.UTF8.GetBytes("<html>Not Found</html>"),
            "png-signature-only" => png[..8],
            "png-cut-half" => png[..(png.Length / 2)],
            "png-cut-before-end" => png[..^13],
            "png-garbage-data" => Overwrite(png, 60, 200),
            "jpeg-start-only" => jpeg[..2],
            "jpeg-cut-half" => jpeg[..(jpeg.Length / 2)],
            "jpeg-cut-before-end" => jpeg[..^2],
            "jpeg-no-scan" => [0xFF, 0xD8, 0xFF, 0xD9],
            "gif" => Encoding.ASCII.GetBytes("GIF89a\x01\0\x01\0\0\0\0;"),
            "bmp" => [(byte)'B', (byte)'M', .. new byte[60]],
            "png-claims-65535-square" => PngWithHeader(65535, 65535),
            "jpeg-claims-60000-square" => JpegWithFrameHeader(60000, 60000),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        Assert.Null(PictureCodec.Decode(data));
    }

    [Fact]
    public void Pictures_over_the_side_limit_are_refused_though_they_would_decode()
    {
        // One pixel over the limit on a single side, width here and height below, is enough for a
        // refusal.
        var wide = PictureCodec.EncodePng(new Picture(PictureCodec.MaxSide + 1, 1));
        var tall = PictureCodec.EncodeJpeg(new Picture(8, PictureCodec.MaxSide + 1), 50);

        Assert.Null(PictureCodec.Decode(wide));
        Assert.Null(PictureCodec.Decode(tall));
        // The same bytes decode once the caller raises the limits, so the refusal above came from
        // the size and not from bad data.
        Assert.NotNull(PictureCodec.Decode(wide, PictureCodec.MaxSide + 1, 1));
        // The limit itself is still allowed.
        Assert.NotNull(PictureCodec.Decode(PictureCodec.EncodePng(new Picture(PictureCodec.MaxSide, 1))));
        Assert.Null(PictureCodec.Decode(PictureCodec.EncodePng(new Picture(129, 10)), 128, 128));
    }

    [Fact]
    public void Decoding_into_a_picture_of_the_same_size_reuses_it()
    {
        var target = new Picture(60, 80);
        var source = Frame(60, 80);

        Assert.True(PictureCodec.DecodeInto(PictureCodec.EncodePng(source), target));
        Assert.Equal(source.Rgba, target.Rgba);
        Assert.Equal(1, target.Version);

        // A copy is needed because target.Rgba is the buffer that a wrong decode would write to.
        var before = (byte[])target.Rgba.Clone();
        // An 80 × 60 picture has as many bytes as a 60 × 80 one, so comparing buffer lengths would
        // not be enough to refuse it.
        Assert.False(PictureCodec.DecodeInto(PictureCodec.EncodePng(Frame(80, 60)), target));
        Assert.False(PictureCodec.DecodeInto([0xFF, 0xD8, 0xFF], target));
        Assert.Equal(before, target.Rgba);
        // Version went to 1 with the successful decode; the two refused ones must leave it there,
        // along with the pixels.
        Assert.Equal(1, target.Version);
    }

    [Theory]
    [InlineData(200, 100, 128, 128, 128, 100)]
    [InlineData(200, 300, 128, 128, 128, 128)]
    [InlineData(50, 40, 128, 128, 50, 40)]
    [InlineData(60, 80, 60, 80, 60, 80)]
    [InlineData(3, 250, 1, 1, 1, 1)]
    public void Cropping_keeps_the_left_columns_of_the_bottom_rows(int width, int height, int maxWidth, int maxHeight, int cropWidth, int cropHeight)
    {
        var source = Coordinates(width, height);
        var crop = PictureCodec.CropLowerLeft(source, maxWidth, maxHeight);

        Assert.Equal((cropWidth, cropHeight), (crop.Width, crop.Height));
        // Holds even when nothing is cut off, as with 50 × 40: the crop owns its pixels, so
        // changing it leaves the source alone.
        Assert.NotSame(source.Rgba, crop.Rgba);
        for (var y = 0; y < cropHeight; y++)
        {
            for (var x = 0; x < cropWidth; x++)
            {
                var i = (y * cropWidth + x) * 4;
                Assert.Equal((byte)x, crop.Rgba[i]);
                // Row 0 of the crop is source row height - cropHeight: for 300 rows cut to 128
                // that is row 172, and the last crop row is source row 299.
                Assert.Equal((byte)(height - cropHeight + y), crop.Rgba[i + 1]);
            }
        }
    }

    private static byte[] Overwrite(byte[] source, int from, int count)
    {
        var copy = (byte[])source.Clone();
        // Stops at the end of the data if the range runs past it, so a short file keeps its length
        // and is damaged up to its last byte.
        for (var i = from; i < Math.Min(from + count, copy.Length); i++) copy[i] = 0x55;
        return copy;
    }

    /// <summary>A PNG whose header states the size, with a tiny, useless body.</summary>
    private static byte[] PngWithHeader(int width, int height)
    {
        // The header is 13 bytes: width and height as big-endian integers, then five single bytes.
        // The last three stay zero, which PNG reads as standard compression, standard filtering
        // and no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;   // bit depth
        ihdr[9] = 6;   // RGBA
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes the PNG chunk layout: length, type, data, checksum. The checksum has to match, or a
    /// decoder could refuse the chunk for that and never get to judge the stated size.
    /// </summary>
    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, without type or checksum: 13 for the header chunk,
        // which takes 25 bytes in the stream.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        stream.Write(typeAndData);
        // The checksum covers type and data but not the length. The four-byte buffer can be reused
        // because the length has already been written out.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeAndData));
        stream.Write(word);
    }

    /// <summary>Start, a baseline frame header of the stated size, an empty scan and the end mark.</summary>
    private static byte[] JpegWithFrameHeader(int width, int height) =>
    [
        0xFF, 0xD8,
        0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00,
        0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00,
        0x00, 0x00,
        0xFF, 0xD9,
    ];
}
