using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Menu;

/// <summary>
/// The game set-up screen: the rule variant, then Play. Opening it always starts from Classic with the
/// first toggle on. An offline game loads the match at once: no balance, no fee, no relay.
/// </summary>
public sealed class GameConfigrationController
{
    /// <summary>The variant of each toggle, in toggle order.</summary>
    public static readonly IReadOnlyList<MyGameMode> modes = new[]
    {
        MyGameMode.Classic, MyGameMode.Quick, MyGameMode.Master, MyGameMode.Oxenfree, MyGameMode.Knockout,
    };

    public GameConfigrationController(Node screen, IReadOnlyList<Toggle> toggles, WindowTransitionController transition)
    {
        if (toggles.Count != modes.Count)
        {
            throw new ArgumentException("The set-up screen needs one toggle per variant.", nameof(toggles));
        }

        Screen = screen;
        Toggles = toggles;
        Transition = transition;
    }

    /// <summary>The screen's root, shown over the menu.</summary>
    public Node Screen { get; }

    public IReadOnlyList<Toggle> Toggles { get; }

    /// <summary>How the screen comes in and goes.</summary>
    public WindowTransitionController Transition { get; }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsShown => Transition.IsOpen;

    public void Show()
    {
        Screen.BringToFront();
        Transition.Show();
        ResetToggles();
        for (var j = 0; j < Toggles.Count; j++)
        {
            var mode = modes[j];
            Toggles[j].Changed += on => ChangeGameMode(on, mode);
        }

        GameManager.Instance.mode = MyGameMode.Classic;
    }

    public void HideThisScreen()
    {
        if (!IsShown)
        {
            return;
        }

        Transition.HideScreen();
        foreach (var toggle in Toggles)
        {
            toggle.RemoveAllListeners();
        }

        ResetToggles();
    }

    public void ChangeGameMode(bool isActive, MyGameMode mode)
    {
        if (isActive)
        {
            GameManager.Instance.mode = mode;
        }
    }

    /// <summary>What Play does for an online game; the menu binds it.</summary>
    public Action? playOnline { get; set; }

    /// <summary>The Play button. An offline game starts on this computer alone; an online one is the menu's.</summary>
    public void startGame()
    {
        var gm = GameManager.Instance;
        if (gm.type != MyGameType.Offline)
        {
            playOnline?.Invoke();
            return;
        }

        gm.offlineMode = true;
        gm.inviteFriendActivated = false;
        gm.GameScene = GameClient.GameScene;
        Runtime.Current.Scenes.Load(gm.GameScene);
        gm.gameSceneStarted = true;
    }

    private void ResetToggles()
    {
        for (var j = 0; j < Toggles.Count; j++)
        {
            Toggles[j].SetIsOnWithoutNotify(j == 0);
        }
    }
}
