/*
 * Plays clips through raylib, or through a HeadlessAudio when no device opened; that choice is
 * made in the constructor and every call follows it. Play sends loops to PlayLoop, which opens a
 * stream for each voice, and one-shots to PlaySound, which picks a slot from the clip's shared
 * set. Both draw ids from one counter, and the two voice dictionaries lead from an id back to its
 * stream or slot. Sounds and encoded files are cached per clip until Release or Dispose. Update
 * has to run regularly, because it feeds the streams.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tintwell.Platform.Audio;
using Tintwell.Platform.Backends.Headless;
using Rl = Raylib_cs.Raylib;

namespace Tintwell.Platform.Backends.Raylib;

/// <summary>
/// Sound through raylib's mixer. Each clip becomes one raylib sound plus up to
/// <see cref="VoicesPerClip"/> − 1 aliases sharing its samples, so one-shots of the same clip
/// overlap; when all are busy the oldest is restarted. Loops play as a music stream over the
/// clip encoded in memory, which raylib wraps without a gap. Volumes are clamped to 0–1
/// because raylib would otherwise amplify into clipping.
/// Without a sound card the device stays silent but keeps the headless device's timing, so
/// the game waits for sounds exactly as it would with them.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice
{
    public const int VoicesPerClip = 6;

    /// <summary>
    /// Counts the instances not yet disposed, silent ones included, because raylib has one audio
    /// device for the process: the first instance opens it and the last closes it.
    /// </summary>
    static int openDevices;

    sealed class ClipSounds
    {
        /// <summary>
        /// Slot 0 owns the samples and slots 1 to Count - 1 are aliases of it; entries from Count
        /// on are unset.
        /// </summary>
        public readonly Sound[] Slots = new Sound[VoicesPerClip];
        /// <summary>
        /// The voice that last started in each slot, or 0 for none. Ids start at 1, so 0 never
        /// names a voice.
        /// </summary>
        public readonly long[] VoiceIds = new long[VoicesPerClip];
        public int Count;
        public int NextSteal;
    }

    sealed class Loop(AudioClip clip, Music music)
    {
        public readonly AudioClip Clip = clip;
        public Music Music = music;
    }

    /// <summary>
    /// Keyed by reference, so two clip objects have separate sounds even if their contents are
    /// equal.
    /// </summary>
    readonly Dictionary<AudioClip, ClipSounds?> sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Unmanaged WAV files owned by this device. All loops of a clip read the same buffer, so
    /// stopping one loop must not free it.
    /// </summary>
    readonly Dictionary<AudioClip, (IntPtr Data, int Size)> encoded = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A finished one-shot keeps its entry until it is stopped, its slot is used again or its clip
    /// is released, so there are at most VoicesPerClip entries per clip.
    /// </summary>
    readonly Dictionary<long, (ClipSounds Sounds, int Slot)> soundVoices = [];
    readonly Dictionary<long, Loop> loops = [];
    readonly HeadlessAudio? silent;
    long nextId;
    bool disposed;

    public RaylibAudio()
    {
        // Counted even if opening then fails, so that the decrement in Dispose always matches. The
        // ALSA handler has to be in place before the device is opened, since that is when the
        // messages appear.
        if (openDevices++ == 0)
        {
            AlsaQuiet.Install();
            Rl.InitAudioDevice();
        }
        if (Rl.IsAudioDeviceReady()) return;
        silent = new HeadlessAudio();
        Log.Info("No sound device could be opened; the game runs without sound.");
    }

    /// <summary>Opens the device for a window; it is unloaded with the window's resources, before the window closes.</summary>
    public static RaylibAudio OpenFor(RaylibBackend backend)
    {
        var device = new RaylibAudio();
        backend.ReleaseBeforeClose(device.Dispose);
        return device;
    }

    public string Name => silent == null ? "raylib" : "raylib (silent)";
    public bool IsAudible => silent == null && !disposed;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (disposed) return AudioVoice.None;
        if (silent != null) return silent.Play(clip, volume, loop);
        return loop ? PlayLoop(clip, volume) : PlaySound(clip, volume);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        if (disposed || voice.IsNone) return false;
        if (silent != null) return silent.IsPlaying(voice);
        if (loops.TryGetValue(voice.Id, out var loop)) return Rl.IsMusicStreamPlaying(loop.Music);
        // The slot may have passed to a newer voice, so the id must still match; otherwise an old
        // voice would report on someone else's sound.
        return soundVoices.TryGetValue(voice.Id, out var at) && at.Sounds.VoiceIds[at.Slot] == voice.Id && Rl.IsSoundPlaying(at.Sounds.Slots[at.Slot]);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (disposed || voice.IsNone) return;
        if (silent != null)
        {
            silent.SetVolume(voice, volume);
            return;
        }
        if (loops.TryGetValue(voice.Id, out var loop)) Rl.SetMusicVolume(loop.Music, Clamp(volume));
        else if (soundVoices.TryGetValue(voice.Id, out var at) && at.Sounds.VoiceIds[at.Slot] == voice.Id)
            Rl.SetSoundVolume(at.Sounds.Slots[at.Slot], Clamp(volume));
    }

    public void Stop(AudioVoice voice)
    {
        if (disposed || voice.IsNone) return;
        if (silent != null)
        {
            silent.Stop(voice);
            return;
        }
        // A loop has its stream to itself, so stopping unloads it. A one-shot's slot stays loaded
        // for the next play and is only marked as free.
        if (loops.Remove(voice.Id, out var loop))
        {
            Rl.StopMusicStream(loop.Music);
            Rl.UnloadMusicStream(loop.Music);
        }
        else if (soundVoices.Remove(voice.Id, out var at) && at.Sounds.VoiceIds[at.Slot] == voice.Id)
        {
            Rl.StopSound(at.Sounds.Slots[at.Slot]);
            at.Sounds.VoiceIds[at.Slot] = 0;
        }
    }

    public void Update()
    {
        if (disposed || silent != null) return;
        // Refills each stream's buffers; a loop that is not updated in time runs out of sound.
        foreach (var loop in loops.Values) Rl.UpdateMusicStream(loop.Music);
    }

    public void Release(AudioClip clip)
    {
        if (disposed || silent != null) return;
        // Stop removes entries from loops, so the ids are gathered first and the dictionary is not
        // changed while it is being walked.
        List<long>? stale = null;
        foreach (var (id, loop) in loops)
            if (ReferenceEquals(loop.Clip, clip)) (stale ??= []).Add(id);
        if (stale != null)
            foreach (var id in stale) Stop(new AudioVoice(id));
        // Safe only after the loops above are stopped, because their streams read from this
        // memory.
        if (encoded.Remove(clip, out var data)) NativeMemory.Free((void*)data.Data);
        if (sounds.Remove(clip, out var set) && set != null)
        {
            // Slots without a voice hold 0, which is never a key, so removing it has no effect.
            foreach (var id in set.VoiceIds) soundVoices.Remove(id);
            UnloadSet(set);
        }
    }

    /// <summary>Unloads every sound and stream, then closes raylib's audio device if this was the last user.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (silent == null)
        {
            foreach (var loop in loops.Values)
            {
                Rl.StopMusicStream(loop.Music);
                Rl.UnloadMusicStream(loop.Music);
            }
            foreach (var set in sounds.Values)
                if (set != null) UnloadSet(set);
        }
        loops.Clear();
        soundVoices.Clear();
        sounds.Clear();
        // Streams read these buffers until unloaded, so they are freed last.
        foreach (var data in encoded.Values) NativeMemory.Free((void*)data.Data);
        encoded.Clear();
        silent?.Dispose();
        // Comes after all unloading, which needs the device open. Silent instances count down too,
        // as the constructor counted them.
        if (--openDevices == 0) Rl.CloseAudioDevice();
    }

    AudioVoice PlaySound(AudioClip clip, float volume)
    {
        var set = SoundsFor(clip);
        if (set == null) return AudioVoice.None;
        int slot = FreeSlot(set);
        var sound = set.Slots[slot];
        // The slot may hold a finished voice or one being cut off. Its id is forgotten either way,
        // so whoever holds it can no longer stop or change the new sound.
        if (set.VoiceIds[slot] != 0)
        {
            soundVoices.Remove(set.VoiceIds[slot]);
            Rl.StopSound(sound);
        }
        long id = ++nextId;
        set.VoiceIds[slot] = id;
        soundVoices[id] = (set, slot);
        // The slot still has its previous voice's volume, so the new one is set before playing
        // starts.
        Rl.SetSoundVolume(sound, Clamp(volume));
        Rl.PlaySound(sound);
        return new AudioVoice(id);
    }

    AudioVoice PlayLoop(AudioClip clip, float volume)
    {
        // Encoding happens once per clip; later loops, also overlapping ones, open their own
        // stream on the same buffer.
        if (!encoded.TryGetValue(clip, out var data))
        {
            data = EncodeWav(clip);
            encoded[clip] = data;
        }
        Music music;
        fixed (byte* fileType = ".wav\0"u8) music = Rl.LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data.Data, data.Size);
        if (!Rl.IsMusicValid(music))
        {
            Log.Warning($"The sound \"{clip.Name}\" could not be loaded for looping.");
            return AudioVoice.None;
        }
        music.Looping = true;
        Rl.SetMusicVolume(music, Clamp(volume));
        Rl.PlayMusicStream(music);
        long id = ++nextId;
        loops[id] = new Loop(clip, music);
        return new AudioVoice(id);
    }

    ClipSounds? SoundsFor(AudioClip clip)
    {
        // A clip raylib refused is remembered as null, so the warning is written once.
        if (sounds.TryGetValue(clip, out var set)) return set;
        Sound sound;
        // The samples need pinning only during the load, because raylib converts them into a
        // buffer of its own.
        fixed (float* samples = clip.Samples)
        {
            // SampleCount is in frames, not single values: one second of stereo at 44100 Hz is
            // 44100.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }
        if (!Rl.IsSoundValid(sound))
        {
            Log.Warning($"The sound \"{clip.Name}\" could not be loaded; it stays silent.");
            sounds[clip] = null;
            return null;
        }
        set = new ClipSounds();
        set.Slots[0] = sound;
        set.Count = 1;
        sounds[clip] = set;
        return set;
    }

    /// <summary>
    /// Prefers an idle slot, then a new alias, and takes a busy slot only when the set is full or
    /// no alias could be made.
    /// </summary>
    int FreeSlot(ClipSounds set)
    {
        for (int i = 0; i < set.Count; i++)
            if (!Rl.IsSoundPlaying(set.Slots[i])) return i;
        // Aliases share the first sound's samples; that sound is valid here, which LoadSoundAlias needs.
        if (set.Count < VoicesPerClip)
        {
            var alias = Rl.LoadSoundAlias(set.Slots[0]);
            if (Rl.IsSoundValid(alias))
            {
                set.Slots[set.Count] = alias;
                return set.Count++;
            }
        }
        // Busy slots are taken in turn: with 6 slots 0, 1, up to 5, then 0 again. With a single
        // slot the remainder is always 0. Count is at least 1 because SoundsFor fills slot 0.
        int steal = set.NextSteal;
        set.NextSteal = (steal + 1) % set.Count;
        return steal;
    }

    static void UnloadSet(ClipSounds set)
    {
        // Aliases go first, since they use the samples that slot 0 frees.
        for (int i = set.Count - 1; i >= 1; i--)
        {
            Rl.StopSound(set.Slots[i]);
            Rl.UnloadSoundAlias(set.Slots[i]);
        }
        Rl.StopSound(set.Slots[0]);
        Rl.UnloadSound(set.Slots[0]);
        set.Count = 0;
    }

    /// <summary>The clip as a 16-bit PCM WAV file in unmanaged memory, which a music stream reads while it plays.</summary>
    static (IntPtr Data, int Size) EncodeWav(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        int size = 44 + dataBytes;
        // The memory passes to the caller, which keeps it in encoded until Release or Dispose
        // frees it.
        var memory = (byte*)NativeMemory.Alloc((nuint)size);
        var file = new Span<byte>(memory, size);
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own 8-byte header. One second of mono at 44100 Hz has 88200
        // data bytes, a file of 88244 and 88236 written here.
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], size - 8);
        "WAVEfmt "u8.CopyTo(file[8..]);
        // A format chunk of 16 bytes follows: PCM tag 1, channels, rate, bytes per second, bytes
        // per frame and bits per sample.
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
        var pcm = file[44..];
        // Full scale maps to ±32767, and 0.5 gives 16384. Clamping before the cast keeps louder
        // samples at the limit instead of letting them wrap to the opposite sign.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
        return ((IntPtr)memory, size);
    }

    /// <summary>
    /// NaN and both infinities give silence, so positive infinity becomes 0 and not 1.
    /// </summary>
    static float Clamp(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
}
