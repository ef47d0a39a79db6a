namespace Dicevale.Engine.Runtime;

/// <summary>A short mono sound, as samples from −1 to 1.</summary>
public sealed class Sound
{
    public const int SampleRate = 44100;

    public Sound(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)SampleRate;
}

/// <summary>Where sounds go. The window plays them; a test or a machine without a device does not.</summary>
public interface IAudio
{
    /// <summary>1 plays at full volume, 0 mutes everything.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a sound; the handle stops it.</summary>
    IPlayingSound Play(Sound sound, float volume = 1f, bool loop = false);
}

public interface IPlayingSound
{
    bool IsPlaying { get; }

    void Stop();
}

/// <summary>Plays nothing and remembers what it was asked to play.</summary>
public sealed class SilentAudio : IAudio
{
    public float MasterVolume { get; set; } = 1f;

    public List<string> Played { get; } = new();

    public IPlayingSound Play(Sound sound, float volume = 1f, bool loop = false)
    {
        if (Played.Count < 4096)
        {
            Played.Add(sound.Name);
        }

        return Stopped.Instance;
    }

    private sealed class Stopped : IPlayingSound
    {
        public static readonly Stopped Instance = new();

        public bool IsPlaying => false;

        public void Stop()
        {
        }
    }
}
