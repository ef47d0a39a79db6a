using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes.Sounds;

/// <summary>Makes each cue's samples from tones and noise, so the game ships no sound files.</summary>
internal static class Synth
{
    public static Sound Make(Cue cue) => cue switch
    {
        Cue.Click => Tone(cue, 0.04, 1200, 900, 0.25),
        Cue.Toggle => Tone(cue, 0.05, 900, 1300, 0.25),
        Cue.DiceRoll => Tone(cue, 0.35, 300, 180, 0.3),
        Cue.Step => Tone(cue, 0.06, 700, 500, 0.2),
        Cue.Capture => Tone(cue, 0.3, 600, 150, 0.35),
        Cue.Home => Tone(cue, 0.4, 660, 1320, 0.3),
        Cue.MyTurn => Tone(cue, 0.2, 880, 1100, 0.25),
        Cue.OpponentTurn => Tone(cue, 0.12, 520, 620, 0.15),
        Cue.Win => Tone(cue, 0.8, 523, 1046, 0.3),
        Cue.Warning => Tone(cue, 0.15, 1000, 1000, 0.2),
        Cue.PlayerLeft => Tone(cue, 0.3, 400, 200, 0.25),
        _ => Tone(cue, 0.05, 440, 440, 0.1),
    };

    private static Sound Tone(Cue cue, double seconds, double fromHz, double toHz, double volume)
    {
        var count = (int)(seconds * Sound.SampleRate);
        var samples = new float[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)count;
            var hz = fromHz + (toHz - fromHz) * t;
            phase += 2 * Math.PI * hz / Sound.SampleRate;
            var envelope = Math.Min(1, t * 40) * (1 - t) * (1 - t);
            samples[i] = (float)(Math.Sin(phase) * envelope * volume);
        }

        return new Sound(cue.ToString(), samples);
    }
}
