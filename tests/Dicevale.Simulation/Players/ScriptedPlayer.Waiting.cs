namespace Dicevale.Simulation.Players;

/// <summary>The person in time: thinking before acting, and waiting for a control to come.</summary>
public sealed partial class ScriptedPlayer
{
    /// <summary>A think delay drawn from the person's own generator.</summary>
    public double NextThinkSeconds() => MinThinkSeconds + Random.NextDouble() * (MaxThinkSeconds - MinThinkSeconds);

    /// <summary>Lets the world run while the person thinks.</summary>
    public ScriptedPlayer Think()
    {
        world.RunFor(NextThinkSeconds());
        return this;
    }

    /// <summary>Looks at the screen every glance until the control can be pressed.</summary>
    public ScriptedPlayer WaitFor(string control, double patience = DefaultPatience)
    {
        var deadline = world.Time + patience;
        while (!Can(control))
        {
            if (world.HasFailures)
            {
                throw new ScriptError($"{Name} was waiting for '{control}' when a routine failed.");
            }

            if (world.Time >= deadline)
            {
                throw new ScriptError($"{Name} waited {patience:0.#} s for '{control}' in vain. {Controls.Summary(Stage)}");
            }

            world.RunFor(GlanceSeconds);
        }

        return this;
    }

    /// <summary>Waits for the control, thinks, and presses it: one step of a person going through screens.</summary>
    public ScriptedPlayer PressWhenReady(string control, double patience = DefaultPatience) =>
        WaitFor(control, patience).Think().Press(control);

    /// <summary>Waits for the field, thinks, and types into it.</summary>
    public ScriptedPlayer TypeWhenReady(string field, string text, double patience = DefaultPatience) =>
        WaitFor(field, patience).Think().Type(field, text);
}
