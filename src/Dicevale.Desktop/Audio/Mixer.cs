using Dicevale.Engine.Runtime;

namespace Dicevale.Desktop.Audio;

/// <summary>
/// Mixes the playing sounds into one mono stream of float samples. It is called from the audio
/// thread while the game starts and stops sounds on the main thread, so every member takes the lock.
/// </summary>
public sealed class Mixer
{
    /// <summary>Voices beyond this are dropped, oldest first: a burst of sounds never overloads the mix.</summary>
    public const int MaxVoices = 32;

    /// <summary>Below this level samples pass unchanged; above it they bend smoothly towards 1.</summary>
    private const float LimiterKnee = 0.8f;

    private readonly object gate = new();
    private readonly List<Voice> voices = new();
    private float masterVolume = 1;

    public float MasterVolume
    {
        get
        {
            lock (gate)
            {
                return masterVolume;
            }
        }

        set
        {
            lock (gate)
            {
                masterVolume = Math.Clamp(value, 0, 1);
            }
        }
    }

    public int Playing
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    public IPlayingSound Play(Sound sound, float volume, bool loop)
    {
        var voice = new Voice(this, sound.Samples, Math.Clamp(volume, 0, 1), loop);
        lock (gate)
        {
            if (voices.Count >= MaxVoices)
            {
                voices[0].Finished = true;
                voices.RemoveAt(0);
            }

            voices.Add(voice);
        }

        return voice;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice, summed and softly limited to −1..1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            foreach (var voice in voices)
            {
                voice.AddTo(output, masterVolume);
            }

            voices.RemoveAll(v => v.Finished);
        }

        foreach (ref var sample in output)
        {
            sample = Limit(sample);
        }
    }

    /// <summary>A soft limiter: the sum of loud voices bends towards ±1 instead of clipping.</summary>
    public static float Limit(float sample)
    {
        var level = MathF.Abs(sample);
        if (level <= LimiterKnee)
        {
            return sample;
        }

        var room = 1 - LimiterKnee;
        return MathF.CopySign(LimiterKnee + room * MathF.Tanh((level - LimiterKnee) / room), sample);
    }

    private void Stop(Voice voice)
    {
        lock (gate)
        {
            voice.Finished = true;
            voices.Remove(voice);
        }
    }

    private bool IsPlaying(Voice voice)
    {
        lock (gate)
        {
            return !voice.Finished;
        }
    }

    private sealed class Voice : IPlayingSound
    {
        private readonly Mixer mixer;
        private readonly float[] samples;
        private readonly float volume;
        private readonly bool loop;
        private int position;

        public Voice(Mixer mixer, float[] samples, float volume, bool loop)
        {
            this.mixer = mixer;
            this.samples = samples;
            this.volume = volume;
            this.loop = loop;
            Finished = samples.Length == 0;
        }

        public bool Finished { get; set; }

        public bool IsPlaying => mixer.IsPlaying(this);

        public void Stop() => mixer.Stop(this);

        public void AddTo(Span<float> output, float master)
        {
            var gain = volume * master;
            for (var i = 0; i < output.Length && !Finished; i++)
            {
                output[i] += samples[position] * gain;
                position++;
                if (position == samples.Length)
                {
                    position = 0;
                    Finished = !loop;
                }
            }
        }
    }
}
