using System.Buffers;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using static SDL.SDL3;
// SDL's name for a stream's sample format, channels and rate.
using SampleFormat = SDL.SDL_AudioSpec;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// Sound through SDL3 audio streams: one stream per playing sound, all bound to one playback
/// device, which mixes them itself. One-shots are queued whole from the clip's samples; a loop
/// is fed from SDL's audio thread as it asks, so nothing the frame does can starve it; so is a
/// generated sound, rendered there buffer by buffer.
/// Without a sound device the device stays silent but keeps the headless device's timing, so
/// the game waits for sounds exactly as it would with them.
/// </summary>
public sealed unsafe class SdlAudio : IAudioDevice, IAudioRefillTiming
{
    /// <summary>The longest wait between two refills of a loop, over all loops since the device opened (audio thread).</summary>
    public double LongestRefillGapSeconds => Volatile.Read(ref longestGapTicks) / (double)Stopwatch.Frequency;

    /// <summary>How much sound the device takes per refill; refills come this often when nothing holds them up.</summary>
    public double DevicePeriodSeconds
    {
        get
        {
            if (silent != null || disposed) return 0;
            SampleFormat format;
            int frames;
            return SDL_GetAudioDeviceFormat(device, &format, &frames) && format.freq > 0 ? (double)frames / format.freq : 0;
        }
    }

    /// <summary>Starts the refill measurement afresh (benchmarks measure a stretch of play).</summary>
    public void ResetRefillGap() => Volatile.Write(ref longestGapTicks, 0);

    sealed class Voice(AudioClip? clip, nint stream, Loop? loop, Feed? feed = null)
    {
        public readonly AudioClip? Clip = clip;
        public nint Stream = stream;
        public readonly Loop? Loop = loop;
        public readonly Feed? Feed = feed;
    }

    /// <summary>What the audio thread renders a generated sound with; pinned by a handle while the stream lives.</summary>
    sealed class Feed(IAudioGenerator generator)
    {
        public readonly IAudioGenerator Generator = generator;
        // Rendered a piece at a time: the thread asks for a device period or so.
        public readonly float[] Buffer = new float[4096];
        public GCHandle Handle;
    }

    /// <summary>What the audio thread reads to refill a loop; pinned by a handle while the stream lives.</summary>
    sealed class Loop(SdlAudio owner, nint samples, int bytes)
    {
        public readonly SdlAudio Owner = owner;
        public readonly nint Samples = samples;
        public readonly int Bytes = bytes;
        public int Offset;
        public long LastRefill;
        public GCHandle Handle;
    }

    readonly Dictionary<AudioClip, Pinned> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, Voice> voices = [];
    readonly List<long> finished = [];
    readonly HeadlessAudio? silent;
    readonly SDL_AudioDeviceID device;
    long nextId;
    long longestGapTicks;
    bool disposed;

    /// <param name="driver">An SDL audio driver to use ("dummy" plays in time without a sound card); SDL's choice when null.</param>
    public SdlAudio(string? driver = null)
    {
        AlsaQuiet.Apply();
        if (driver != null) SDL_SetHint(SDL_HINT_AUDIO_DRIVER, driver);
        bool started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        if (driver != null) SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        if (started)
        {
            device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
            if (device != 0) return;
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
        silent = new HeadlessAudio();
        Log.Info("No sound device could be opened; the game runs without sound.");
    }

    /// <summary>Opens the device for a window; it is closed with the window's resources.</summary>
    public static SdlAudio OpenFor(SdlBackend backend)
    {
        var audio = new SdlAudio();
        backend.ReleaseBeforeClose(audio.Dispose);
        return audio;
    }

    public string Name => silent == null ? $"sdl ({SDL_GetCurrentAudioDriver()})" : "sdl (silent)";
    public bool IsAudible => silent == null && !disposed;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (disposed) return AudioVoice.None;
        if (silent != null) return silent.Play(clip, volume, loop);
        Prune();
        var (data, bytes) = Upload(clip);
        var sampleFormat = clip.Format == AudioSampleFormat.Int16 ? SDL_AudioFormat.SDL_AUDIO_S16LE : SDL_AudioFormat.SDL_AUDIO_F32LE;
        var clipFormat = new SampleFormat { format = sampleFormat, channels = clip.Channels, freq = clip.SampleRate };
        var stream = SDL_CreateAudioStream(&clipFormat, null);
        if (stream == null)
        {
            Log.Warning($"The sound \"{clip.Name}\" could not be played ({SDL_GetError()}).");
            return AudioVoice.None;
        }
        SDL_SetAudioStreamGain(stream, Clamp(volume));
        Loop? feed = null;
        if (loop)
        {
            feed = new Loop(this, data, bytes) { LastRefill = Stopwatch.GetTimestamp() };
            feed.Handle = GCHandle.Alloc(feed);
            SDL_SetAudioStreamGetCallback(stream, &RefillLoop, GCHandle.ToIntPtr(feed.Handle));
        }
        // Bound first: the device gives the stream the format it converts to.
        bool playing = SDL_BindAudioStream(device, stream);
        // The clip's samples stay put until it is released, which stops its voices first.
        if (playing && !loop) playing = SDL_PutAudioStreamDataNoCopy(stream, data, bytes, null, IntPtr.Zero) && SDL_FlushAudioStream(stream);
        if (!playing)
        {
            Log.Warning($"The sound \"{clip.Name}\" could not be played ({SDL_GetError()}).");
            Destroy(new Voice(clip, (nint)stream, feed));
            return AudioVoice.None;
        }
        long id = ++nextId;
        voices[id] = new Voice(clip, (nint)stream, feed);
        return new AudioVoice(id);
    }

    public AudioVoice Play(IAudioGenerator generator, float volume)
    {
        if (disposed) return AudioVoice.None;
        if (silent != null) return silent.Play(generator, volume);
        Prune();
        var format = new SampleFormat { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = generator.Channels, freq = generator.SampleRate };
        var stream = SDL_CreateAudioStream(&format, null);
        if (stream == null)
        {
            Log.Warning($"The sound \"{generator.Name}\" could not be played ({SDL_GetError()}).");
            return AudioVoice.None;
        }
        SDL_SetAudioStreamGain(stream, Clamp(volume));
        var feed = new Feed(generator);
        feed.Handle = GCHandle.Alloc(feed);
        SDL_SetAudioStreamGetCallback(stream, &RenderGenerator, GCHandle.ToIntPtr(feed.Handle));
        var v = new Voice(null, (nint)stream, null, feed);
        if (!SDL_BindAudioStream(device, stream))
        {
            Log.Warning($"The sound \"{generator.Name}\" could not be played ({SDL_GetError()}).");
            Destroy(v);
            return AudioVoice.None;
        }
        long id = ++nextId;
        voices[id] = v;
        return new AudioVoice(id);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (disposed || voice.IsNone) return false;
        if (silent != null) return silent.IsPlaying(voice);
        return voices.TryGetValue(voice.Id, out var v) && Sounding(v);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (disposed || voice.IsNone) return;
        if (silent != null)
        {
            silent.SetVolume(voice, volume);
            return;
        }
        if (voices.TryGetValue(voice.Id, out var v)) SDL_SetAudioStreamGain((SDL_AudioStream*)v.Stream, Clamp(volume));
    }

    public void Stop(AudioVoice voice)
    {
        if (disposed || voice.IsNone) return;
        if (silent != null)
        {
            silent.Stop(voice);
            return;
        }
        if (voices.Remove(voice.Id, out var v)) Destroy(v);
    }

    /// <summary>Frees the streams of finished one-shots; loops need nothing from the frame.</summary>
    public void Update()
    {
        if (disposed || silent != null) return;
        Prune();
    }

    public void Release(AudioClip clip)
    {
        if (disposed || silent != null) return;
        finished.Clear();
        foreach (var (id, v) in voices)
            if (ReferenceEquals(v.Clip, clip)) finished.Add(id);
        foreach (var id in finished)
            if (voices.Remove(id, out var v)) Destroy(v);
        if (uploaded.Remove(clip, out var pinned)) pinned.Handle.Dispose();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Destroy(v);
        voices.Clear();
        // Streams read these samples until destroyed, so they are freed last.
        foreach (var pinned in uploaded.Values) pinned.Handle.Dispose();
        uploaded.Clear();
        silent?.Dispose();
        if (silent == null)
        {
            SDL_CloseAudioDevice(device);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
    }

    /// <summary>A clip's bytes held in place while streams read them.</summary>
    readonly record struct Pinned(MemoryHandle Handle, nint Data, int Bytes);

    /// <summary>The clip's samples, pinned where they are: streams read them while they play, and no copy is made.</summary>
    (nint Data, int Bytes) Upload(AudioClip clip)
    {
        if (!uploaded.TryGetValue(clip, out var pinned))
        {
            var handle = clip.Data.Pin();
            pinned = new Pinned(handle, (nint)handle.Pointer, clip.Data.Length);
            uploaded[clip] = pinned;
        }
        return (pinned.Data, pinned.Bytes);
    }

    static bool Sounding(Voice v)
    {
        if (v.Loop != null || v.Feed != null) return true;
        var stream = (SDL_AudioStream*)v.Stream;
        return SDL_GetAudioStreamQueued(stream) > 0 || SDL_GetAudioStreamAvailable(stream) > 0;
    }

    void Prune()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
            if (!Sounding(v)) finished.Add(id);
        foreach (var id in finished)
            if (voices.Remove(id, out var v)) Destroy(v);
    }

    static void Destroy(Voice v)
    {
        if (v.Stream == 0) return;
        // Destroying unbinds and waits for the audio thread to leave the stream's callback.
        SDL_DestroyAudioStream((SDL_AudioStream*)v.Stream);
        v.Stream = 0;
        if (v.Loop is { } loop && loop.Handle.IsAllocated) loop.Handle.Free();
        if (v.Feed is { } feed && feed.Handle.IsAllocated) feed.Handle.Free();
    }

    /// <summary>On SDL's audio thread: renders at least what it asks for, in whole frames.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void RenderGenerator(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        if (GCHandle.FromIntPtr(userdata).Target is not Feed feed) return;
        int channels = Math.Max(1, feed.Generator.Channels);
        int piece = feed.Buffer.Length / channels * channels;
        int wanted = (additional + sizeof(float) - 1) / sizeof(float);
        try
        {
            while (wanted > 0)
            {
                int count = Math.Min(piece, (wanted + channels - 1) / channels * channels);
                var buffer = feed.Buffer.AsSpan(0, count);
                feed.Generator.Render(buffer);
                fixed (float* samples = buffer) SDL_PutAudioStreamData(stream, (nint)samples, count * sizeof(float));
                wanted -= count;
            }
        }
        catch (Exception)
        {
            // An exception may not leave the audio thread; the stream plays silence instead.
        }
    }

    /// <summary>On SDL's audio thread: puts at least what it asks for, wrapping round the clip.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void RefillLoop(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        if (GCHandle.FromIntPtr(userdata).Target is not Loop loop) return;
        long now = Stopwatch.GetTimestamp();
        long gap = now - loop.LastRefill;
        loop.LastRefill = now;
        if (gap > Volatile.Read(ref loop.Owner.longestGapTicks)) Volatile.Write(ref loop.Owner.longestGapTicks, gap);
        int wanted = additional;
        while (wanted > 0)
        {
            int chunk = Math.Min(wanted, loop.Bytes - loop.Offset);
            SDL_PutAudioStreamData(stream, loop.Samples + loop.Offset, chunk);
            wanted -= chunk;
            loop.Offset += chunk;
            if (loop.Offset >= loop.Bytes) loop.Offset = 0;
        }
    }

    static float Clamp(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
}
