using Dicevale.Game.Platform;

namespace Dicevale.Game.Match.Controller;

/// <summary>The match's diagnostic switch and the way out of the application.</summary>
public sealed partial class GameGUIController
{
    /// <summary>
    /// Off, the board ignores received turn changes and finishes and takes no seat out of play, so a
    /// developer can watch one client run ahead of the others. It is bound to no control.
    /// </summary>
    public void eventSwitch(bool flag) => disableAllEvents = !flag;

    public void QuitApplication() => GamePlatform.Current.Device.Quit();
}
