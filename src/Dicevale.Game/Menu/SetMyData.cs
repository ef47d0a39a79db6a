namespace Dicevale.Game.Menu;

/// <summary>The table waiting panel: prepares the waiting screen for a new search.</summary>
public sealed class SetMyData
{
    public void MatchPlayer() => throw new NotImplementedException();

    public void setBackButton(bool active) => throw new NotImplementedException();

    public void StartCountdown(float seconds) => throw new NotImplementedException();
}
