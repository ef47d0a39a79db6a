using Dicevale.Engine.Runtime;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The registered player's part of the walk: the code typed in, the tutorial, the full menu with the
/// opening credit, the account, the online entry and the lobby, the bonus for games played, settings and help.
/// </summary>
public sealed partial class ScreenTour
{
    /// <summary>The opening credit of a new account, as the menu writes it.</summary>
    private const string OpeningBalance = "10000";

    private const double ServicesPatience = 30;

    /// <summary>Games played at the first bonus of the world's services, which run on the host's default settings.</summary>
    private static readonly int GamesAtBonus = new GameSettings().BonusAfterNoOfGames;

    private static IEnumerable<ScreenStep> RegisteredSteps => new ScreenStep[]
    {
        new("registered-menu", t =>
        {
            var code = t.Person.WaitForCode(CodeText);
            t.CloseToasts();
            t.Person.TypeWhenReady("MobileOtp", code).PressWhenReady("VerifyOtp").WaitForScene(GameClient.MenuScene);
            t.WaitForSettledMenu();
            if (t.Person.Can("Skip"))
            {
                t.Person.Think().Press("Skip");
            }

            t.WaitUntil(() => t.Person.Reads("CoinsText") == OpeningBalance, "the opening credit");
            t.World.RunFor(PromoBanner.SlideSeconds / 2);
        }),
        new("tutorial", t => t.Person.PressWhenReady("Tutorial").WaitFor(TutorialPanel.NextCaption)),
        new("tutorial-last-page", t =>
        {
            while (t.Person.Can(TutorialPanel.NextCaption))
            {
                t.Person.PressWhenReady(TutorialPanel.NextCaption);
            }
        }),
        new("quick-tables", t => t.Person.PressWhenReady(TutorialPanel.DoneCaption).PressWhenReady("TablesShortcut").WaitFor("QuickOnlineGame")),
        new("account", t => t.Person.PressWhenReady("TablesBack").PressWhenReady("PlayerProfile")),
    }.Concat(ReferralSteps).Concat(new ScreenStep[]
    {
        new("change-name", t => t.Person.PressWhenReady(PlayerPanel.ChangeNameCaption).TypeWhenReady("NewName", "Asha Rao")),
        new("delete-question", t => t.Person.PressWhenReady("Cancel").PressWhenReady("Settings").PressWhenReady(SettingsWindow.DeleteCaption)),
        new("online-choices", t => t.Person.PressWhenReady("Keep").Back().Think().PressWhenReady(MenuSceneScene.OnlineCaption)),
    }).Concat(ProfileSteps).Concat(LobbySteps).Concat(TournamentSteps).Concat(TournamentWaitingSteps).Concat(new ScreenStep[]
    {
        new("bonus", t =>
        {
            t.Person.PressWhenReady("CancelWaitingForPlayer").PressWhenReady("Back").Think();
            t.RecordGamesPlayed(GamesAtBonus);
            t.ReturnFromOnlineMatch();
            t.Person.WaitFor("OK");
        }),
        new("registered-settings", t => t.Person.PressWhenReady("OK").PressWhenReady("Settings")),
        new("about", t => t.Person.PressWhenReady("About")),
        new("how-to-play", t => t.Person.Back().PressWhenReady("How to play")),
    });

    /// <summary>Steps the world until the condition holds, or stops the walk saying what did not come.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        if (!World.RunUntil(condition, ServicesPatience, what))
        {
            throw new ScriptError($"{Person.Name} waited {ServicesPatience} s for {what} in vain. {Controls.Summary(Phone.Stage)}");
        }
    }

    /// <summary>
    /// Waits until the registered menu stays: a new account's menu opens again once the relay is in
    /// its lobby, and the picture is of the one that stays.
    /// </summary>
    public void WaitForSettledMenu()
    {
        bool Settled()
        {
            using (Phone.Runtime.Enter())
            {
                var scenes = Phone.Runtime.Scenes;
                return PlayFabManager.Find().isInLobby && scenes.Current?.Name == GameClient.MenuScene && !scenes.IsLoadPending;
            }
        }

        WaitUntil(Settled, "the menu with the relay in its lobby");
        Settle();
        WaitUntil(Settled, "the menu to stay");
    }

    /// <summary>Reads and puts away the texts on the screen, one after another.</summary>
    public void CloseToasts()
    {
        while (Person.Think().Pressable("CloseToast") is [var close, ..])
        {
            Person.Press(close);
        }
    }

    /// <summary>The games the player has finished, as the game server's match records would have counted them.</summary>
    private void RecordGamesPlayed(int games)
    {
        string player;
        using (Phone.Runtime.Enter())
        {
            player = PlayFabManager.Find().PlayFabId ?? throw new ScriptError("The phone has no logged-in player to record games for.");
        }

        World.Services.Set.Database.WriteAsync(write =>
        {
            for (var i = 0; i < games; i++)
            {
                PlayerProfiles.AddGame(write, player, tournament: false, won: i % 3 == 0, earned: 0, lost: 0);
            }

            return games;
        }).GetAwaiter().GetResult();
    }

    /// <summary>Back in the menu as after an online match, which is where the bonus is looked for.</summary>
    private void ReturnFromOnlineMatch()
    {
        using (Phone.Runtime.Enter())
        {
            var gm = GameManager.Instance;
            gm.resetAllData();
            gm.IsreturnfromGameScene = true;
            Phone.Runtime.Scenes.Load(GameClient.MenuScene);
        }
    }
}
