using System.Buffers.Binary;

namespace FireRescue.Platform;

/// <summary>The two kinds of picture the promotion server sends.</summary>
internal enum PictureFormat
{
    Unknown,
    Png,
    Jpeg,
}

/// <summary>
/// What a picture file says about itself, read without decoding a pixel: its format, the size its
/// header declares, and whether the file runs to its end marker. Width and height are -1 when the
/// file ends before its header gives them.
/// </summary>
internal readonly record struct PictureHeader(PictureFormat Format, long Width, long Height, bool IsWhole, bool IsDamaged)
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegEnd => [0xFF, 0xD9];

    public bool HasSize => Width >= 0 && Height >= 0;

    public static PictureHeader Read(ReadOnlySpan<byte> file)
    {
        if (file.StartsWith(PngSignature)) return ReadPng(file);
        if (file.Length >= 3 && file[0] == 0xFF && file[1] == 0xD8 && file[2] == 0xFF) return ReadJpeg(file);
        return new PictureHeader(PictureFormat.Unknown, -1, -1, false, false);
    }

    // A PNG is the signature, then chunks (length, type, data, checksum); the first is IHDR with
    // the size, the last IEND. Walking the chunk lengths finds a cut-off file without decoding.
    private static PictureHeader ReadPng(ReadOnlySpan<byte> file)
    {
        const int ihdrEnd = 8 + 8 + 13;
        if (file.Length < ihdrEnd) return Png(-1, -1, whole: false);
        if (BinaryPrimitives.ReadUInt32BigEndian(file[8..]) != 13 || !file.Slice(12, 4).SequenceEqual("IHDR"u8))
            return Png(-1, -1, whole: false, damaged: true);
        long width = BinaryPrimitives.ReadUInt32BigEndian(file[16..]);
        long height = BinaryPrimitives.ReadUInt32BigEndian(file[20..]);

        long offset = 8;
        while (offset + 8 <= file.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(file[(int)offset..]);
            long next = offset + 12 + length;
            if (next > file.Length) break;
            if (file.Slice((int)offset + 4, 4).SequenceEqual("IEND"u8)) return Png(width, height, whole: true);
            offset = next;
        }
        return Png(width, height, whole: false);
    }

    // A JPEG is a run of marker segments up to the start of the scan data; the frame header
    // (any SOFn marker) holds the size, and the file closes with the end-of-image marker.
    private static PictureHeader ReadJpeg(ReadOnlySpan<byte> file)
    {
        long width = -1, height = -1;
        int offset = 2;
        while (true)
        {
            if (offset >= file.Length) return Jpeg(width, height, whole: false);
            if (file[offset] != 0xFF) return Jpeg(width, height, whole: false, damaged: true);
            while (offset < file.Length && file[offset] == 0xFF) offset++; // fill bytes
            if (offset >= file.Length) return Jpeg(width, height, whole: false);
            byte marker = file[offset++];

            if (marker == 0x01 || marker == 0xD8 || (marker >= 0xD0 && marker <= 0xD7)) continue; // no length
            if (marker == 0xD9) return Jpeg(width, height, whole: false, damaged: true); // ends before any image

            if (offset + 2 > file.Length) return Jpeg(width, height, whole: false);
            int length = BinaryPrimitives.ReadUInt16BigEndian(file[offset..]);
            if (length < 2) return Jpeg(width, height, whole: false, damaged: true);
            if (offset + length > file.Length) return Jpeg(width, height, whole: false);

            if (IsFrameHeader(marker) && width < 0)
            {
                if (length < 8) return Jpeg(width, height, whole: false, damaged: true);
                height = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 3)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 5)..]);
            }
            else if (marker == 0xDA)
            {
                if (width < 0) return Jpeg(width, height, whole: false, damaged: true); // scan before frame
                // Inside the scan data 0xFF is always followed by 0x00 or a restart marker, so the
                // end marker cannot appear before the real end.
                bool whole = file[(offset + length)..].LastIndexOf(JpegEnd) >= 0;
                return Jpeg(width, height, whole);
            }
            offset += length;
        }
    }

    // SOF0 to SOF15, less DHT (C4), JPG (C8) and DAC (CC), which share the range.
    private static bool IsFrameHeader(byte marker) =>
        marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;

    private static PictureHeader Png(long width, long height, bool whole, bool damaged = false) =>
        new(PictureFormat.Png, width, height, whole, damaged);

    private static PictureHeader Jpeg(long width, long height, bool whole, bool damaged = false) =>
        new(PictureFormat.Jpeg, width, height, whole, damaged);
}
