using FireRescue.Platform;
using Raylib_cs;

namespace FireRescue.Desktop.Audio;

/// <summary>
/// Plays a looping clip through a raylib audio stream that we keep topped up from the clip's
/// samples, wrapping round at the end, so the loop runs on without the gap a restart would leave.
/// </summary>
internal sealed class StreamVoice : Voice
{
    /// <summary>
    /// Frames per half of the stream's double buffer: big enough (about 0.19 s) that a slow
    /// frame, such as a scene load, does not starve the music.
    /// </summary>
    public const int BufferFrames = 8192;

    // Shared by every stream: filled and handed to raylib (which copies it) one at a time.
    private static readonly float[] scratch = new float[BufferFrames];

    private readonly AudioStream stream;
    private int position;

    public StreamVoice(SoundClip clip) : base(clip, loops: true) =>
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);

    public bool IsValid => Raylib.IsAudioStreamValid(stream);

    public override void Feed()
    {
        // At most both halves; raylib says when a half has been played and wants new samples.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++) FillOneBuffer();
    }

    public override void Dispose() => Raylib.UnloadAudioStream(stream);

    protected override void OnRestart()
    {
        Raylib.StopAudioStream(stream);
        position = 0;
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    protected override void OnPause() => Raylib.PauseAudioStream(stream);

    protected override void OnResume() => Raylib.ResumeAudioStream(stream);

    protected override void OnStop() => Raylib.StopAudioStream(stream);

    protected override void OnVolume(float value) => Raylib.SetAudioStreamVolume(stream, value);

    private unsafe void FillOneBuffer()
    {
        float[] samples = Clip.Samples;
        for (int i = 0; i < BufferFrames; i++)
        {
            scratch[i] = samples[position];
            if (++position == samples.Length) position = 0;
        }
        fixed (float* data = scratch) Raylib.UpdateAudioStream(stream, data, BufferFrames);
    }
}
