/*
 * Drives the real menu through a MenuClient and checks how it looks and moves: the sprites of a
 * held game card, the notice an offline player gets, the glints after the menu loads, and a set-up
 * screen caught while it leaves. Input goes in through the stage or Press, Run and Runtime.Step
 * move the clock, and the assertions then read the nodes. The tests about motion rely on short
 * time steps, because a longer run would finish the movement they need to interrupt.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Tests.Menu;

public class MenuLookTests
{
    /// <summary>
    /// One step of a 60 Hz clock, about 16.7 ms; stepping this finely lets the glint test see short
    /// appearances that one long run would pass over.
    /// </summary>
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Each row holds the four sprites of a held card, then the left and right sprites at rest. The
    /// versus and box sprites at rest are the same for all three cards, so the body names them.
    /// </summary>
    [Theory]
    [InlineData("Vs Computer", "local_light_blue", "robol-clicked", "VS_lightblue", "box_light_blue", "local", "robot")]
    [InlineData("Local Multiplayer", "local-clicked", "local-clicked", "VS_pink", "box_pink", "local", "local")]
    [InlineData(MenuSceneScene.OnlineCaption, "online-clicked", "online-clicked", "VS_yello", "box_yel", "online", "online")]
    public void A_held_game_card_takes_its_kinds_colours_and_gives_them_back_when_let_go(string caption, string left, string right, string versus, string box, string restLeft, string restRight)
    {
        var client = MenuClient.InMenu().Run(2);
        var card = (GameCard)client.Find(caption);
        var centre = card.StageCenter;

        // Down and up are sent separately so that the card can be examined while held, and so that
        // the release can land somewhere else.
        client.Stage.PointerDown(centre.X, centre.Y);
        client.Run(0.1);
        Assert.Equal(new[] { left, right, versus, box }, Looks(card));
        var others = client.Stage.Root.Descendants().OfType<GameCard>().Where(c => c != card);
        Assert.All(others, other => Assert.Equal("box", other.Box.Sprite!.Name));

        // Let go off the card: no click, and the card is at rest again.
        client.Stage.PointerUp(1, 1);
        client.Run(0.1);
        Assert.Equal(new[] { restLeft, restRight, "VS_white", "box" }, Looks(card));
        Assert.False(client.Sees("PlayerCount"));
        Assert.False(client.Sees("MessageDialogOfflineRestriction"));
    }

    [Fact]
    public void Only_the_three_kinds_have_a_pressed_look()
    {
        var client = MenuClient.InMenu();
        var card = (GameCard)client.Find("Vs Computer");
        // Blank pictures fill the other two sets, so only the middle one, the card's own, can
        // alter what Looks reads. An unknown kind and null must both leave it at its resting
        // sprites.
        var pictures = new KindPictures(new Picture(), new Picture(), new Picture(), new Picture());
        var look = new ColorChangeOnPress(pictures, card.Pictures, pictures);

        look.changeColor("tournament");
        look.changeColor(null);
        Assert.Equal(new[] { "local", "robot", "VS_white", "box" }, Looks(card));
    }

    [Fact]
    public void An_offline_player_sees_the_online_entry_and_is_told_it_needs_an_account()
    {
        var client = MenuClient.InMenu().Press(MenuSceneScene.OnlineCaption);

        Assert.True(client.Sees("Online play"));
        Assert.Equal("MenuScene", client.SceneName);
        client.Press("OK");
        Assert.False(client.Sees("Online play"));
    }

    [Fact]
    public void The_glints_flare_each_at_its_own_moment_and_pace_turning_while_shown_then_the_menu_rests()
    {
        // InMenu is not used here because its closing Run would play the glints before the loop
        // could sample them.
        var client = MenuClient.Launch().Run().Press("Play offline");
        var sparkles = client.Stage.Root.Descendants().OfType<Sparkle>().ToList();
        Assert.NotEmpty(sparkles);

        var shownAt = new Dictionary<Sparkle, double>();
        var turned = new HashSet<Sparkle>();
        for (var t = 0.0; t < 2.2; t += Frame)
        {
            client.Runtime.Step(Frame);
            foreach (var sparkle in sparkles.Where(s => s.Visible))
            {
                // TryAdd keeps the first moment a glint is seen and ignores later frames. Every
                // start must fall within the first second, which leaves at least 1.2 of the 2.2
                // seconds for it to finish.
                shownAt.TryAdd(sparkle, t);
                if (sparkle.Rotation > 0 && sparkle.Turn.IsTurning)
                {
                    turned.Add(sparkle);
                }
            }
        }

        Assert.Equal(sparkles.Count, shownAt.Count);
        Assert.All(shownAt.Values, t => Assert.InRange(t, 0, 1));
        Assert.True(shownAt.Values.Distinct().Count() > 1, "The glints flared in step.");
        Assert.All(sparkles, s => Assert.InRange(s.Effect.Animator.Speed, 0.1f, 0.3f));
        Assert.Equal(sparkles.Count, turned.Count);
        Assert.All(sparkles, s => Assert.False(s.Visible || s.Turn.IsTurning));
        // With every glint hidden and still, no per-frame work may remain, or the resting menu
        // would go on drawing.
        Assert.False(client.Runtime.HasFrameWork);
    }

    [Fact]
    public void The_set_up_screen_lets_presses_through_while_it_leaves_and_comes_back_in_place()
    {
        var client = MenuClient.InMenu().Press("Vs Computer").Press("2 Players");
        var screen = client.Named("GameConfiguration");

        // The key goes straight to the stage because the client's Escape runs 0.3 seconds, while
        // this test needs the screen only 0.05 seconds into leaving: still visible, but already
        // displaced.
        client.Stage.KeyDown(Key.Escape, KeyModifiers.None);
        client.Run(0.05);
        Assert.True(screen.Visible);
        Assert.True(screen.Y > 0);
        client.Press("Local Multiplayer");
        Assert.True(client.Sees("PlayerCount"));
        Assert.False(screen.Visible);
        // The interrupted screen must end with its offset and opacity restored, or its next
        // showing would begin displaced or faded.
        Assert.Equal((0f, 1f), (screen.Y, screen.Opacity));

        client.Press("4 Players").Press("Continue");
        Assert.True(screen.Visible);
        Assert.Equal((0f, 1f), (screen.Y, screen.Opacity));
    }

    [Fact]
    public void A_screen_called_back_while_it_leaves_stays()
    {
        var client = MenuClient.InMenu().Press("Vs Computer").Press("2 Players");
        var setup = ((MenuSceneScene)client.Runtime.Scenes.Current!).Menu.GameConfigurationScreen;

        client.Do(_ => setup.HideThisScreen());
        client.Run(0.05);
        client.Do(_ => setup.Show());
        // A full second gives a hide that was not cancelled time to complete, which would take the
        // screen away again.
        client.Run(1);

        Assert.True(setup.IsShown);
        Assert.True(client.Sees("Play"));
        Assert.Equal((0f, 1f, false), (setup.Screen.Y, setup.Screen.Opacity, setup.Screen.IgnoresInput));
    }

    /// <summary>
    /// The order left, right, versus, box is the one the expected arrays use.
    /// </summary>
    private static string[] Looks(GameCard card) =>
        new[] { card.Left, card.Right, card.Versus, card.Box }.Select(p => p.Sprite!.Name).ToArray();
}
