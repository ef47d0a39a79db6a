using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes.Sounds;

/// <summary>
/// Where a thing's sounds come from: a source plays its own cue, one at a time, and can stop it
/// again (a clock's warning is cut off when the clock stops); other cues it plays once over it.
/// </summary>
public sealed class SoundSource
{
    private IPlayingSound? playing;

    /// <param name="clip">The cue that <see cref="Play"/> plays; none for a source that only plays cues once.</param>
    public SoundSource(Cue? clip = null)
    {
        this.clip = clip;
    }

    public readonly Cue? clip;

    /// <summary>Plays the source's own cue from its start, cutting off the last one it played.</summary>
    public void Play()
    {
        Stop();
        if (clip is { } cue)
        {
            playing = SoundBank.Play(cue);
        }
    }

    /// <summary>Plays a cue once, over whatever the source is playing.</summary>
    public void PlayOneShot(Cue cue) => SoundBank.Play(cue);

    public void Stop()
    {
        playing?.Stop();
        playing = null;
    }
}
