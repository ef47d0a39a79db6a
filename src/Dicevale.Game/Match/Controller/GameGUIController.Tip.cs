namespace Dicevale.Game.Match.Controller;

/// <summary>The tip over the board, opened and closed by the same button; it closes by itself after a few seconds.</summary>
public sealed partial class GameGUIController
{
    /// <summary>Long enough to read the tip twice.</summary>
    public const double TipSeconds = 7;

    private const string TipClosing = "TipClosing";

    public MatchWindow TIPObject => Scene.TipObject;

    public void TIPBtn()
    {
        Runtime.CancelInvokes(Lifetime, TipClosing);
        if (TIPObject.activeSelf)
        {
            TIPObject.Hide();
        }
        else
        {
            TIPObject.Show();
            Runtime.Invoke(Lifetime, TipSeconds, TIPObject.Hide, TipClosing);
        }
    }
}
