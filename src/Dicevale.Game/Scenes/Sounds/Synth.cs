using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Scenes.Sounds;

/// <summary>
/// Makes each cue's samples from tones, partials and filtered noise, so the game ships no sound
/// files. Every sound is the same on every run: the noise comes from a fixed hash, not a generator.
/// </summary>
internal static class Synth
{
    /// <summary>The loudest sample of a finished cue, leaving headroom for cues that overlap.</summary>
    private const float Peak = 0.55f;

    public static Sound Make(Cue cue)
    {
        var mix = cue switch
        {
            Cue.Click => Click(),
            Cue.Toggle => Toggle(),
            Cue.DiceRoll => DiceRoll(),
            Cue.Step => Step(),
            Cue.Capture => Capture(),
            Cue.Home => Home(),
            Cue.MyTurn => MyTurn(),
            Cue.OpponentTurn => OpponentTurn(),
            Cue.Win => Win(),
            Cue.Warning => Warning(),
            Cue.PlayerLeft => PlayerLeft(),
            _ => Click(),
        };
        return new Sound(cue.ToString(), mix.Normalised(Level(cue)));
    }

    /// <summary>How loud a cue is against the others: quiet ticks, full fanfares.</summary>
    private static float Level(Cue cue) => cue switch
    {
        Cue.Click or Cue.Toggle => 0.5f,
        Cue.OpponentTurn => 0.35f,
        Cue.Step => 0.7f,
        _ => 1f,
    } * Peak;

    private static Mix Click() =>
        new Mix(0.05).Noise(0, 0.012, 3200, 0.8, 260).Tone(0, 0.04, 1900, 0.5, decay: 90);

    private static Mix Toggle() =>
        new Mix(0.11).Tone(0, 0.05, 880, 0.6, decay: 60).Tone(0.045, 0.06, 1320, 0.6, decay: 55);

    /// <summary>Dice knocking on wood and on each other: short bright bursts that thin out.</summary>
    private static Mix DiceRoll()
    {
        var mix = new Mix(0.55);
        double[] hits = { 0, 0.045, 0.11, 0.16, 0.23, 0.29, 0.36, 0.42, 0.47 };
        for (var i = 0; i < hits.Length; i++)
        {
            var gain = 1.0 - i * 0.08;
            mix.Noise(hits[i], 0.03, 2400 + (i % 3) * 700, gain, 140, seed: i + 1)
               .Tone(hits[i], 0.05, 520 + (i % 4) * 90, gain * 0.45, decay: 70);
        }

        return mix;
    }

    /// <summary>A pawn set down: a soft wooden knock.</summary>
    private static Mix Step() =>
        new Mix(0.12).Tone(0, 0.1, 410, 1, decay: 45).Tone(0, 0.06, 1030, 0.35, decay: 80).Noise(0, 0.01, 1800, 0.4, 300);

    /// <summary>A spring's "boing": a falling pitch with a wobble.</summary>
    private static Mix Capture() =>
        new Mix(0.5).Sweep(0, 0.48, t => 170 + 380 * Math.Exp(-t * 9) + 14 * Math.Sin(t * 2 * Math.PI * 16), 1, decay: 6);

    /// <summary>A bright chime of bell partials.</summary>
    private static Mix Home() =>
        new Mix(1.0).Bell(0, 1046.5, 1).Bell(0.09, 1568, 0.8).Bell(0.18, 2093, 0.6);

    /// <summary>Two bell strokes up a fourth.</summary>
    private static Mix MyTurn() =>
        new Mix(0.95).Bell(0, 1318.5, 0.9).Bell(0.12, 1760, 1);

    private static Mix OpponentTurn() =>
        new Mix(0.08).Tone(0, 0.06, 1150, 1, decay: 70).Noise(0, 0.006, 4000, 0.3, 500);

    /// <summary>A rising arpeggio that lands on a held major chord.</summary>
    private static Mix Win()
    {
        var mix = new Mix(1.6);
        double[] notes = { 523.25, 659.25, 783.99, 1046.5 };
        for (var i = 0; i < notes.Length; i++)
        {
            mix.Brass(i * 0.11, 0.16, notes[i], 0.8);
        }

        foreach (var note in new[] { 523.25, 659.25, 783.99, 1046.5 })
        {
            mix.Brass(0.46, 1.1, note, 0.45);
        }

        return mix.Bell(0.46, 2093, 0.35);
    }

    /// <summary>Two soft pulses: time is running out.</summary>
    private static Mix Warning() =>
        new Mix(0.36).Brass(0, 0.12, 880, 1).Brass(0.18, 0.12, 880, 1);

    /// <summary>A gentle falling sweep.</summary>
    private static Mix PlayerLeft() =>
        new Mix(0.5).Sweep(0, 0.45, t => 620 * Math.Pow(0.35, t / 0.45), 1, decay: 4, triangle: true);
}
