using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes.Sounds;

/// <summary>The game's sounds, by what they mean.</summary>
public enum Cue
{
    Click,
    Toggle,
    DiceRoll,
    Step,
    Capture,
    Home,
    MyTurn,
    OpponentTurn,
    Win,
    Warning,
    PlayerLeft,
}

/// <summary>Plays the game's synthesised sounds through the running client's audio.</summary>
public static class SoundBank
{
    public static IPlayingSound Play(Cue cue, bool loop = false)
    {
        var runtime = Runtime.Current;
        var sounds = runtime.Get(() => new Dictionary<Cue, Sound>());
        if (!sounds.TryGetValue(cue, out var sound))
        {
            sound = Synth.Make(cue);
            sounds[cue] = sound;
        }

        return runtime.Audio.Play(sound, 1f, loop);
    }
}
