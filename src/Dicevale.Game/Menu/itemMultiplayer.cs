namespace Dicevale.Game.Menu;

/// <summary>
/// A row of the open-table list, made from a room of the relay's lobby. It has the shape of a
/// tournament row; an open table fills only its mode, kind, fee, player count and room.
/// </summary>
public sealed class itemMultiplayer : ListedGameRecord
{
}
