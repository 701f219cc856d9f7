using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using SnowHaul.Engine.Audio;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// The engine's sound device on the native library's audio: a one-shot clip becomes a sound with a few aliases (so a
/// clip can overlap itself), a loop becomes a music stream read from the clip written as a WAV file in memory (the
/// stream loops without a gap and takes volume and pitch changes while it plays). <see cref="Open"/> gives null
/// where no sound device works; the game then runs silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>How many copies of one clip can sound at once; a further play cuts the oldest short.</summary>
    public const int VoicesPerClip = 4;

    private const int WavHeaderBytes = 44;

    private readonly List<AudioClip> clips = new(32);
    private readonly List<LoopStream> streams = new(8);
    private bool disposed;

    private RaylibAudio()
    {
    }

    /// <summary>What the log says when there is no sound device.</summary>
    public const string SilentLine = "No sound device: the game plays without sound";

    /// <summary>
    /// Starts the sound device; null, with one log line, when there is none (a host opens it once a run, so a run
    /// says it once). The library's own lines about a missing device go to the log as info.
    /// </summary>
    public static RaylibAudio? Open()
    {
        RaylibLog.QuietAudioStart = true;
        QuietAlsa();
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudio();
            Raylib_cs.Raylib.CloseAudioDevice();
        }
        finally
        {
            RaylibLog.QuietAudioStart = false;
        }
        Log.Info(SilentLine);
        return null;
    }

    private static bool alsaQuieted;

    /// <summary>
    /// The ALSA library prints its own complaints to the terminal (a machine without a sound card gets "cannot get
    /// card index" lines at every start): its error handler is pointed at one that says nothing. The sound library
    /// loads the same ALSA library later and shares the handler. Nothing happens where there is no ALSA.
    /// </summary>
    private static void QuietAlsa()
    {
        if (alsaQuieted || !OperatingSystem.IsLinux()) return;
        alsaQuieted = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    // The real handler takes a printf-style list after the format; the arguments it is not told about are ignored.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }

    /// <summary>Clips loaded so far.</summary>
    public int LoadedClipCount => clips.Count;

    /// <summary>Loops that have a stream now.</summary>
    public int StreamCount => streams.Count;

    /// <summary>Loops whose stream is playing now.</summary>
    public int PlayingStreamCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < streams.Count; i++)
                if (Raylib_cs.Raylib.IsMusicStreamPlaying(streams[i].Music)) n++;
            return n;
        }
    }

    public void Play(AudioClip clip, float volume, float pitch, float pan)
    {
        if (disposed) return;
        var voices = Voices(clip);
        if (voices is null) return;
        var s = voices.Next();
        Raylib_cs.Raylib.SetSoundVolume(s, volume);
        Raylib_cs.Raylib.SetSoundPitch(s, pitch);
        // The library's pan runs the other way: 1 is the left speaker.
        Raylib_cs.Raylib.SetSoundPan(s, 1f - pan);
        Raylib_cs.Raylib.PlaySound(s);
    }

    public void Preload(AudioClip clip)
    {
        if (!disposed) Voices(clip);
    }

    public void Sync(AudioLoop loop, float volume)
    {
        if (disposed) return;
        var stream = loop.deviceHandle as LoopStream;
        if (stream is null)
        {
            if (!loop.isPlaying) return;
            stream = LoopStream.Make(loop.clip);
            if (stream is null) return;
            loop.deviceHandle = stream;
            streams.Add(stream);
        }
        if (volume != stream.Volume)
        {
            stream.Volume = volume;
            Raylib_cs.Raylib.SetMusicVolume(stream.Music, volume);
        }
        if (loop.pitch != stream.Pitch)
        {
            stream.Pitch = loop.pitch;
            Raylib_cs.Raylib.SetMusicPitch(stream.Music, loop.pitch);
        }
        if (loop.isPlaying == stream.Playing) return;
        stream.Playing = loop.isPlaying;
        if (stream.Playing) Raylib_cs.Raylib.PlayMusicStream(stream.Music);
        else Raylib_cs.Raylib.StopMusicStream(stream.Music);
    }

    public void Release(AudioLoop loop)
    {
        if (loop.deviceHandle is not LoopStream stream) return;
        loop.deviceHandle = null;
        streams.Remove(stream);
        stream.Dispose();
    }

    public void Update()
    {
        if (disposed) return;
        for (var i = 0; i < streams.Count; i++)
            if (streams[i].Playing) Raylib_cs.Raylib.UpdateMusicStream(streams[i].Music);
    }

    public void SetPaused(bool paused)
    {
        if (disposed) return;
        for (var i = 0; i < streams.Count; i++)
        {
            var s = streams[i];
            if (!s.Playing) continue;
            if (paused) Raylib_cs.Raylib.PauseMusicStream(s.Music);
            else Raylib_cs.Raylib.ResumeMusicStream(s.Music);
        }
    }

    /// <summary>Frees every sound and stream, forgets the clips' handles and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in streams) s.Dispose();
        streams.Clear();
        foreach (var c in clips)
        {
            if (c.deviceHandle is ClipVoices v) v.Dispose();
            c.deviceHandle = null;
        }
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private ClipVoices? Voices(AudioClip clip)
    {
        if (clip.deviceHandle is ClipVoices known) return known;
        var made = ClipVoices.Make(clip);
        if (made is null) return null;
        clip.deviceHandle = made;
        clips.Add(clip);
        return made;
    }

    /// <summary>The clip as a mono 16-bit WAV file.</summary>
    internal static byte[] WavBytes(AudioClip clip)
    {
        var samples = clip.Samples;
        var data = samples.Length * 2;
        var bytes = new byte[WavHeaderBytes + data];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], data);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b[(WavHeaderBytes + i * 2)..], samples[i]);
        return bytes;
    }

    /// <summary>A clip's sound and its aliases, played in turn.</summary>
    private sealed class ClipVoices : IDisposable
    {
        private readonly Sound[] voices;
        private int next;

        private ClipVoices(Sound[] voices) => this.voices = voices;

        public static ClipVoices? Make(AudioClip clip)
        {
            if (clip.sampleCount == 0) return null;
            var samples = clip.Samples;
            var bytes = (nuint)(samples.Length * sizeof(short));
            var data = NativeMemory.Alloc(bytes);
            try
            {
                samples.CopyTo(new Span<short>(data, samples.Length));
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                // The sound copies the samples into its own buffer.
                var main = Raylib_cs.Raylib.LoadSoundFromWave(wave);
                if (!Raylib_cs.Raylib.IsSoundValid(main)) return null;
                var voices = new Sound[VoicesPerClip];
                voices[0] = main;
                for (var i = 1; i < voices.Length; i++) voices[i] = Raylib_cs.Raylib.LoadSoundAlias(main);
                return new ClipVoices(voices);
            }
            finally
            {
                NativeMemory.Free(data);
            }
        }

        /// <summary>A voice that is not playing, else the one whose turn it is.</summary>
        public Sound Next()
        {
            for (var i = 0; i < voices.Length; i++)
            {
                var k = (next + i) % voices.Length;
                if (Raylib_cs.Raylib.IsSoundPlaying(voices[k]))
                    continue;
                next = (k + 1) % voices.Length;
                return voices[k];
            }
            var v = voices[next];
            next = (next + 1) % voices.Length;
            return v;
        }

        public void Dispose()
        {
            for (var i = voices.Length - 1; i >= 1; i--) Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
            Raylib_cs.Raylib.UnloadSound(voices[0]);
        }
    }

    /// <summary>A loop's music stream and the WAV bytes it reads from (they must outlive the stream).</summary>
    private sealed class LoopStream : IDisposable
    {
        private byte* data;

        private LoopStream(Music music, byte* data)
        {
            Music = music;
            this.data = data;
        }

        public Music Music { get; }

        public float Volume = -1f;
        public float Pitch = -1f;
        public bool Playing;

        public static LoopStream? Make(AudioClip clip)
        {
            if (clip.sampleCount == 0) return null;
            var wav = WavBytes(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = Raylib_cs.Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
            if (!Raylib_cs.Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                return null;
            }
            music.Looping = true;
            return new LoopStream(music, data);
        }

        public void Dispose()
        {
            if (data is null) return;
            Raylib_cs.Raylib.StopMusicStream(Music);
            Raylib_cs.Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(data);
            data = null;
        }
    }
}
