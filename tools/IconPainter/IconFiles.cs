using System.Buffers.Binary;
using FireRescue.Game.Content.Pictures;
using FireRescue.Platform;
using StbImageWriteSharp;

namespace FireRescue.IconPainter;

/// <summary>
/// The icon file formats, all holding PNG pictures: a Windows .ico (one directory entry per
/// size) and a macOS .icns (one chunk per size, lengths big-endian).
/// </summary>
internal static class IconFiles
{
    public static byte[] Png(Texture texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static byte[] Ico(int[] sizes)
    {
        var pictures = sizes.Select(s => Png(AppIcon.Paint(s))).ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0); // reserved
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)sizes.Length);
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            // 0 stands for 256 in the one-byte width and height.
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(pictures[i].Length);
            w.Write(offset);
            offset += pictures[i].Length;
        }
        foreach (var picture in pictures) w.Write(picture);
        w.Flush();
        return stream.ToArray();
    }

    public static byte[] Icns()
    {
        // The chunk types macOS reads as PNG pictures of 128, 256, 512 and 1024 pixels.
        (string Type, int Size)[] chunks = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
        var pictures = chunks.Select(c => Png(AppIcon.Paint(c.Size))).ToArray();
        int total = 8 + pictures.Sum(p => 8 + p.Length);
        var file = new byte[total];
        WriteChunkHeader(file, 0, "icns", total);
        int at = 8;
        for (int i = 0; i < chunks.Length; i++)
        {
            WriteChunkHeader(file, at, chunks[i].Type, 8 + pictures[i].Length);
            pictures[i].CopyTo(file, at + 8);
            at += 8 + pictures[i].Length;
        }
        return file;
    }

    private static void WriteChunkHeader(byte[] file, int at, string type, int length)
    {
        for (int i = 0; i < 4; i++) file[at + i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), length);
    }
}
