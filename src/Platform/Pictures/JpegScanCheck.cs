using System.Buffers.Binary;

namespace FireRescue.Platform;

/// <summary>
/// Checks the scans of a JPEG before the decoder sees it. A progressive picture is drawn in
/// several passes over the whole image, each one a scan; encoders write about ten, so a file
/// with many more is refused rather than decoded pass after pass. And every 8 x 8 block of the
/// picture takes at least one bit of scan data, so a file far too short for the size it
/// declares is refused before the decoder makes room for the whole picture.
/// </summary>
internal static class JpegScanCheck
{
    /// <summary>The most scans a downloaded JPEG may have.</summary>
    public const int MaxScans = 100;

    /// <summary>Null when the file's scans are within the cap; otherwise why not. The header has been read already.</summary>
    public static string? Check(ReadOnlySpan<byte> file, long width, long height)
    {
        long blocks = (width + 7) / 8 * ((height + 7) / 8);
        long scanBytes = 0;
        int scans = 0;
        int offset = 2;
        while (offset + 4 <= file.Length)
        {
            if (file[offset] != 0xFF) return "Picture is damaged";
            byte marker = file[offset + 1];
            if (marker == 0xFF) { offset++; continue; } // fill byte
            if (marker == 0xD9) break; // end of image
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { offset += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 2)..]);
            if (length < 2) return "Picture is damaged";
            offset += 2 + length;
            if (marker != 0xDA) continue;

            if (++scans > MaxScans) return $"Picture has too many scans: more than {MaxScans}";
            int dataEnd = EndOfScanData(file, offset);
            scanBytes += dataEnd - Math.Min(offset, dataEnd);
            offset = dataEnd;
        }
        if (scanBytes * 8 < blocks) return "Picture holds less data than its size needs";
        return null;
    }

    // Scan data runs to the next marker: inside it 0xFF is followed only by a stuffed 0x00 or a
    // restart marker.
    private static int EndOfScanData(ReadOnlySpan<byte> file, int offset)
    {
        while (offset < file.Length)
        {
            int ff = file[offset..].IndexOf((byte)0xFF);
            if (ff < 0) return file.Length;
            offset += ff;
            if (offset + 1 >= file.Length) return file.Length;
            byte next = file[offset + 1];
            if (next == 0x00 || (next >= 0xD0 && next <= 0xD7)) { offset += 2; continue; }
            return offset;
        }
        return file.Length;
    }
}
