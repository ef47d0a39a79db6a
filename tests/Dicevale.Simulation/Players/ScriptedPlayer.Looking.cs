using Dicevale.Engine.Ui;

namespace Dicevale.Simulation.Players;

/// <summary>One look at the screen for several controls at once, for people who watch a match.</summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>The pressable controls with each of the given names or captions, from a single walk of the stage.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Node>> Look(params string[] controls)
    {
        var matches = controls.ToDictionary(c => c, _ => new List<Node>(), StringComparer.Ordinal);
        foreach (var node in Controls.Visible(Stage.Root))
        {
            foreach (var control in controls)
            {
                if (Controls.Matches(node, control))
                {
                    matches[control].Add(node);
                }
            }
        }

        return matches.ToDictionary(
            m => m.Key,
            m => (IReadOnlyList<Node>)Controls.Outermost(m.Value).Where(n => Controls.WhyNotPressable(n, Stage) is null).ToList(),
            StringComparer.Ordinal);
    }
}
