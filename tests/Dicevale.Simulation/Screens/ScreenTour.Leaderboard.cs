/*
 * Shows the leaderboard and the profile editor with fixed data put straight into the game's own
 * objects. LeaderboardSteps is one chain of pictures; WithLeaderboard places it before another
 * sequence and wraps that sequence's first step, so that the editor is closed and the help screen
 * is open again when it starts. FillLeaderboard and OpenEditor work inside the phone's runtime
 * scope, because GameManager.Instance must be this phone's. The walk waits for a list's own answer
 * before replacing its rows, since an answer arriving later could overwrite them.
 */
using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using SkiaSharp;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The leaderboard with nobody on it, with a season's players and the player among them, its
/// legend and its week; then the avatar and name editor over the menu, without and with a Facebook
/// picture, and the menu after a save. The walk takes them from the help screen over the settings
/// and leaves them there.
/// </summary>
public sealed partial class ScreenTour
{
    /// <summary>
    /// Rows stand in falling order of Net, and the rank shown is simply the position, so a new row
    /// must go in its proper place. The one empty name marks the row that the phone's player takes,
    /// at index 6.
    /// </summary>
    private static readonly (string Name, int Played, int Won, int Net, int Balance, string Avatar)[] Season =
    {
        ("Rohan Mehta", 412, 231, 184_250, 96_400, "3"),
        ("Priya_Sharma", 389, 204, 152_900, 61_200, "2"),
        ("Vikram Singh Rathore", 301, 166, 121_600, 40_750, "5"),
        ("Ananya", 276, 139, 98_300, 23_900, "6"),
        ("KabirTheKing", 254, 120, 77_450, 18_300, "fb"),
        ("Meera Iyer", 198, 97, 60_100, 31_050, "8"),
        (string.Empty, 142, 66, 41_800, 10_050, "0"),
        ("Arjun Nair", 133, 58, 35_200, 7_900, "9"),
        ("Sneha Kulkarni", 120, 51, 28_650, 12_400, "10"),
        ("Dev Patel", 96, 40, 19_900, 5_300, "1"),
        ("Ishaan", 71, 29, 12_300, 2_150, "7"),
        ("Zoya Khan", 55, 21, 8_700, 4_600, "11"),
    };

    private static IEnumerable<ScreenStep> LeaderboardSteps => new ScreenStep[]
    {
        new("leaderboard-empty", t =>
        {
            // Two steps back lead from the help screen, through the settings, to the menu that
            // holds the leaderboard's button.
            t.Person.Back().Think().Back().Think().PressWhenReady(LeaderboardScreen.Title);
            t.WaitUntil(() => t.OnLeaderboard(list => list.AllTimeAnswered), "the all-time list's answer");
            t.OnLeaderboard(list =>
            {
                // Redrawing after the clear is what brings up the empty state, whatever the
                // services answered. The returned true only satisfies OnLeaderboard, which wants a
                // result.
                list.itemList.Clear();
                list.populateList();
                return true;
            });
        }),
        new("leaderboard-one", t => t.FillLeaderboard(weekly: false, count: 1)),
        new("leaderboard-two", t => t.FillLeaderboard(weekly: false, count: 2, mine: 1)),
        new("leaderboard-three", t => t.FillLeaderboard(weekly: false, count: 3)),
        new("leaderboard", t => t.FillLeaderboard(weekly: false)),
        new("leaderboard-legend", t => t.Person.PressWhenReady("Filter")),
        new("leaderboard-weekly", t =>
        {
            t.Person.PressWhenReady("Filter").PressWhenReady("Weekly_Button");
            // The weekly list is answered separately from the all-time one, so it needs its own
            // wait before it is filled.
            t.WaitUntil(() => t.OnLeaderboard(list => list.WeeklyAnswered), "the weekly list's answer");
            t.FillLeaderboard(weekly: true);
        }),
        new("edit-profile", t =>
        {
            t.Person.PressWhenReady("Back").Think();
            t.OpenEditor(facebook: false);
        }),
        new("edit-profile-chosen", t => t.Person.PressWhenReady(EditProfilePanel.AvatarButtonPrefix + "6").TypeWhenReady("ChangeName", "Asha Rao")),
        new("edit-profile-saved", t => t.Person.PressWhenReady(EditProfilePanel.SaveCaption).Think()),
        new("edit-profile-facebook", t =>
        {
            t.OpenEditor(facebook: true);
        }),
    };

    /// <summary>The leaderboard's pictures before the steps that follow them, which begin where the walk left off before.</summary>
    private static IEnumerable<ScreenStep> WithLeaderboard(IEnumerable<ScreenStep> next)
    {
        foreach (var step in LeaderboardSteps)
        {
            yield return step;
        }

        var first = true;
        foreach (var step in next)
        {
            // Only the first step is wrapped; it keeps its name and gets LeaveEditor in front of
            // its action. If the sequence is empty, the editor stays open.
            yield return first ? step with { Go = t => LeaveEditor(t, step) } : step;
            first = false;
        }
    }

    private static void LeaveEditor(ScreenTour t, ScreenStep next)
    {
        // The last leaderboard step leaves the editor open over the menu, so it is closed before
        // settings and help are opened in turn. Only then does the next step find the screen it
        // was written for.
        t.Person.PressWhenReady("Close").Think().PressWhenReady("Settings").PressWhenReady("How to play");
        next.Go(t);
    }

    /// <summary>
    /// Runs the read inside the phone's runtime and hands its result out, which lets WaitUntil poll
    /// a flag of the list. A menu without a leaderboard raises a ScriptError.
    /// </summary>
    private T OnLeaderboard<T>(Func<CreateLeaderboardScrollList, T> read)
    {
        using (Phone.Runtime.Enter())
        {
            return read(GameManager.Instance.createLeaderboardScrollList ?? throw new ScriptError("The menu has no leaderboard."));
        }
    }

    /// <summary>
    /// The season's players, the player in seventh place; the week has the first eight of them. A
    /// shorter list has the first <paramref name="count"/>, the player at <paramref name="mine"/> when given.
    /// </summary>
    private void FillLeaderboard(bool weekly, int? count = null, int? mine = null)
    {
        OnLeaderboard(list =>
        {
            var me = GameManager.Instance.nameMy ?? string.Empty;
            var id = GameManager.Instance.playfabManager?.PlayFabId ?? string.Empty;
            string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
            // A given position decides which row is the player's; without one it is the row with
            // the empty name.
            bool Mine(int i, string name) => mine is { } at ? i == at : name.Length == 0;
            // With a position given, the nameless row is dropped before counting, so the player
            // cannot appear twice. Count 2 with mine 1 gives Rohan Mehta and then the player,
            // carrying Priya_Sharma's figures. Count 1 without a position shows Rohan Mehta alone,
            // as the nameless row lies beyond it. Weekly net is a whole-number ninth: 184250
            // becomes 20472.
            var rows = Season.Where(p => mine is null || p.Name.Length > 0).Take(count ?? (weekly ? 8 : Season.Length)).Select((p, i) => new item(
                Mine(i, p.Name) ? me : p.Name,
                Text(p.Played),
                Text(p.Won),
                Text(weekly ? p.Net / 9 : p.Net),
                Text(i + 1),
                p.Avatar,
                Text(p.Balance),
                string.Empty)
            { player_id = Mine(i, p.Name) ? id : "player-" + Text(i) });
            // Earlier steps left their rows here, and without the clear the new ones would be
            // added below them.
            list.itemList.Clear();
            list.itemList.AddRange(rows);
            if (weekly)
            {
                list.populateweeklyList();
            }
            else
            {
                list.populateList();
            }

            return true;
        });
    }

    /// <summary>The editor over the menu, updating the menu's own name and picture, as the profile's header would be.</summary>
    private void OpenEditor(bool facebook)
    {
        using (Phone.Runtime.Enter())
        {
            var gm = GameManager.Instance;
            // Set before the panel is built, so that the picture is in place whenever the panel
            // reads it; null removes one left by an earlier call.
            gm.facebookAvatar = facebook ? Portrait() : null;
            var root = Phone.Stage.Root;
            // The label and the picture are searched for within this bar, not from the root, so
            // that the editor updates the menu's own header.
            var header = root.FindByName<Node>("PlayerAndMoney") ?? throw new ScriptError("The menu shows no player's bar.");
            var name = header.FindByName<Label>("PlayerName") ?? throw new ScriptError("The menu shows no name.");
            var avatar = header.FindByName<Picture>("PlayerAvatar") ?? throw new ScriptError("The menu shows no picture.");
            var panel = root.Add(new EditProfilePanel(name, avatar));
            // Attached before Open so that no hiding is missed. The panel is destroyed after a
            // delay rather than inside its own event, and the call is bound to its lifetime. This
            // keeps a used editor from lingering when the next one is opened.
            panel.Hidden += () => Phone.Runtime.Invoke(panel.Lifetime, 1, panel.Destroy);
            panel.Open();
        }
    }

    /// <summary>A profile photo as Facebook would hand one over: a person against a sunny wall.</summary>
    private static Sprite Portrait()
    {
        const int Size = 256;
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size));
        var canvas = surface.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size), new[] { new SKColor(0xFF, 0xC9, 0x7A), new SKColor(0xE8, 0x6A, 0x4A) }, SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Size, Size, paint);
        // A shader takes precedence over the paint's colour, so leaving it set would fill the
        // figure with the wall's gradient.
        paint.Shader = null;
        paint.Color = new SKColor(0x3A, 0x2A, 0x5A);
        // The oval reaches down to 330 on a canvas 256 high, so the lower edge cuts it off and
        // only the shoulders show.
        canvas.DrawOval(new SKRect(40, 170, 216, 330), paint);
        paint.Color = new SKColor(0xC8, 0x8B, 0x5E);
        canvas.DrawOval(new SKRect(82, 60, 174, 170), paint);
        paint.Color = new SKColor(0x22, 0x16, 0x12);
        // Starting at 180 degrees and sweeping 180 fills the upper half of the oval, from y 48 to
        // 94. It is drawn after the face so that it covers the top of it as hair.
        canvas.DrawArc(new SKRect(76, 48, 180, 140), 180, 180, true, paint);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        // The picture goes through encoded bytes because the sprite is decoded from them. ToArray
        // makes a managed copy, so the sprite does not rest on the Skia objects disposed on
        // return.
        return ImageSprite.Decode("facebook-portrait", png.ToArray()) ?? throw new ScriptError("The portrait did not decode.");
    }
}
