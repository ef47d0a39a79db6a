using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform.Store;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The shop from the registered menu's shortcut: the chat packs, a pack bought and owned, the emoji
/// packs with one beyond the balance, the coin packs and the app store stand-in's sheet. And the
/// quick chat at the offline table: the window, then the player's message and another seat's emoji.
/// </summary>
public sealed partial class ScreenTour
{
    private static IEnumerable<ScreenStep> ShopSteps => new ScreenStep[]
    {
        new("shop-chat-packs", t =>
        {
            t.ChatShown();
            t.Person.PressWhenReady("ShopShortcut").WaitFor("BuyChat 0");
        }),
        new("shop-pack-owned", t => t.Person.PressWhenReady("BuyChat 0")),
        new("shop-emoji-packs", t => t.Person.PressWhenReady(ShopScreen.EmojiTab + "Tab").WaitFor("BuyEmoji 0")),
        new("shop-not-enough-coins", t =>
        {
            // The packs beyond the balance are further down the list.
            t.Person.Wheel(t.Phone.Runtime.Stage.Root.FindByName<Engine.Ui.Node>(ShopScreen.EmojiTab + "List")!, 3).Think();
            t.Person.PressWhenReady("BuyEmoji 3").WaitFor("OK");
        }),
        new("shop-coin-packs", t => t.Person.PressWhenReady("OK").PressWhenReady(ShopScreen.CoinsTab + "Tab").WaitFor("BuyCoins 1")),
        new("store-stand-in", t => t.Person.PressWhenReady("BuyCoins 1").WaitFor(AppStoreSheet.BuyCaption)),
    };

    private static IEnumerable<ScreenStep> MatchChatSteps => new ScreenStep[]
    {
        new("match-chat-window", t => t.Person.PressWhenReady("ChatButton").WaitFor("Well played")),
        new("match-chat-bubbles", t =>
        {
            t.Person.PressWhenReady("Well played");
            using (t.Phone.Runtime.Enter())
            {
                // Another seat's emoji, as its event would show it at an online table.
                var gui = ((GameSceneScene)t.Phone.Runtime.Scenes.Current!).Controller;
                gui.PlayersChatBubbles[gui.SeatObjectOf((gui.myIndex + 1) % gui.playerObjects.Count)].ShowEmoji(Emoji.All[1]);
            }

            t.World.RunFor(0.5);
        }),
    };

    /// <summary>The walk with the shop after the registered menu and the quick chat in the offline match.</summary>
    private static IEnumerable<ScreenStep> WithShop(IEnumerable<ScreenStep> steps)
    {
        var leaveShop = false;
        foreach (var step in steps)
        {
            yield return leaveShop ? step with { Go = t => LeaveShop(t, step) } : step;
            leaveShop = false;
            if (step.Name == "registered-menu")
            {
                foreach (var shop in ShopSteps)
                {
                    yield return shop;
                }

                leaveShop = true;
            }
            else if (step.Name == "match-mid-game")
            {
                foreach (var chat in MatchChatSteps)
                {
                    yield return chat;
                }
            }
        }
    }

    private static void LeaveShop(ScreenTour t, ScreenStep next)
    {
        t.Person.PressWhenReady(AppStoreSheet.BuyCaption).Think().PressWhenReady("Back").Think();
        next.Go(t);
    }

    /// <summary>The phone runs the store build, whose matches show the quick chat.</summary>
    private void ChatShown()
    {
        using (Phone.Runtime.Enter())
        {
            var values = Runtime.Current.Get(() => new StaticStrings.Values());
            values.Settings = values.Settings with { IsapkVersion = false, IsplayVersion = true };
        }
    }
}
