namespace Dicevale.Game.Match.Controller;

/// <summary>The tip over the board, opened and closed by the same button.</summary>
public sealed partial class GameGUIController
{
    public MatchWindow TIPObject => Scene.TipObject;

    public void TIPBtn()
    {
        if (TIPObject.activeSelf)
        {
            TIPObject.Hide();
        }
        else
        {
            TIPObject.Show();
        }
    }
}
