using System.Buffers.Binary;

namespace FireRescue.Platform;

/// <summary>
/// The compressed pixel data of a PNG read straight out of the file: the contents of its IDAT
/// chunks one after the other, without copying them together first. The file's chunk lengths
/// have been checked to fit already (the header reader walks them).
/// </summary>
internal sealed class PngDataStream : Stream
{
    private readonly byte[] file;
    private int chunk = 8;   // start of the chunk being read
    private int at;          // next byte to hand out
    private int end;         // end of the current chunk's data

    public PngDataStream(byte[] file)
    {
        this.file = file;
        NextDataChunk();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        while (at >= end)
        {
            if (!NextDataChunk()) return 0;
        }
        int n = Math.Min(buffer.Length, end - at);
        file.AsSpan(at, n).CopyTo(buffer);
        at += n;
        return n;
    }

    // Moves to the next IDAT chunk from where the walk stands; false at the end chunk or the file's end.
    private bool NextDataChunk()
    {
        while (chunk + 12 <= file.Length)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(chunk));
            if (chunk + 12 + length > file.Length) return false;
            var type = file.AsSpan(chunk + 4, 4);
            int start = chunk + 8;
            chunk = start + (int)length + 4;
            if (type.SequenceEqual("IEND"u8)) { chunk = file.Length; return false; }
            if (type.SequenceEqual("IDAT"u8))
            {
                at = start;
                end = start + (int)length;
                return true;
            }
        }
        return false;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
