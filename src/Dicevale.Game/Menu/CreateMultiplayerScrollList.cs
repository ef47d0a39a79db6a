namespace Dicevale.Game.Menu;

/// <summary>The open-table list: a row per waiting table of the chosen size.</summary>
public sealed class CreateMultiplayerScrollList
{
    /// <summary>The entries, refilled from the lobby's rooms.</summary>
    public List<itemMultiplayer> itemList { get; } = new();

    public void populateList() => throw new NotImplementedException();
}
