/*
 * Opens an SDL playback stream whose callback pulls mono float samples from the mixer, so playing
 * a sound only adds a voice to the mixer. OpenOrSilent runs Start, which passes SDL a handle to
 * this object; Feed turns the handle back into the object on each request. Dispose undoes both,
 * also after a Start that failed halfway.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dicevale.Engine.Runtime;
using SDL;
using static SDL.SDL3;

namespace Dicevale.Desktop.Audio;

/// <summary>
/// Plays the game's sounds through one SDL audio stream. SDL asks for samples on its own audio
/// thread; the <see cref="Mixer"/> answers from the sounds the game started.
/// </summary>
public sealed unsafe class SdlAudio : IAudio, IDisposable
{
    private readonly Mixer mixer = new();
    private float[] buffer = new float[4096];
    private SDL_AudioStream* stream;
    private GCHandle self;

    private SdlAudio()
    {
    }

    public float MasterVolume
    {
        get => mixer.MasterVolume;
        set => mixer.MasterVolume = value;
    }

    /// <summary>Opens the default output, or gives silent audio when there is none: a missing device never stops the game.</summary>
    public static IAudio OpenOrSilent(Action<string> log)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            log($"No audio, the game runs silently: {SDL_GetError()}");
            return new SilentAudio();
        }

        var audio = new SdlAudio();
        if (audio.Start())
        {
            return audio;
        }

        // Logged before the clean-up, whose own SDL calls could replace the error text.
        log($"No audio device, the game runs silently: {SDL_GetError()}");
        audio.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        return new SilentAudio();
    }

    public IPlayingSound Play(Sound sound, float volume = 1f, bool loop = false) => mixer.Play(sound, volume, loop);

    public void Dispose()
    {
        // The stream goes before the handle, because Feed resolves the handle for as long as the
        // stream can call it.
        if (stream != null)
        {
            SDL_DestroyAudioStream(stream);
            stream = null;
        }

        if (self.IsAllocated)
        {
            self.Free();
        }
    }

    private bool Start()
    {
        self = GCHandle.Alloc(this);
        var wanted = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = Sound.SampleRate };
        // The stream opens paused, so no sound is heard until the resume below succeeds.
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &wanted, &Feed, GCHandle.ToIntPtr(self));
        return stream != null && SDL_ResumeAudioStreamDevice(stream);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Feed(IntPtr userdata, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        var audio = (SdlAudio)GCHandle.FromIntPtr(userdata).Target!;
        // Bytes become samples of four bytes each: a request for 8192 bytes mixes 2048.
        var count = additionalBytes / sizeof(float);
        if (count <= 0)
        {
            return;
        }

        // Grows to the largest request and is then reused; the old contents can go because Mix
        // clears its output first.
        if (audio.buffer.Length < count)
        {
            audio.buffer = new float[count];
        }

        var samples = audio.buffer.AsSpan(0, count);
        audio.mixer.Mix(samples);
        fixed (float* data = samples)
        {
            SDL_PutAudioStreamData(stream, (IntPtr)data, count * sizeof(float));
        }
    }
}
