namespace Tintwell.Platform.Audio;

/// <summary>
/// A sound made as it plays: the device asks for the next samples whenever it needs them (on
/// the audio thread for a real device), so what it renders may change from one buffer to the
/// next. <see cref="Render"/> must neither block nor allocate.
/// </summary>
public interface IAudioGenerator
{
    string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    int Channels { get; }

    /// <summary>Frames per second of what <see cref="Render"/> writes.</summary>
    int SampleRate { get; }

    /// <summary>Writes the next interleaved samples, from -1 to 1, over the whole of <paramref name="into"/>.</summary>
    void Render(Span<float> into);
}
