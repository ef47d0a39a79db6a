using System.Globalization;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Menu;

/// <summary>
/// A spin as the host drew it: the sector's place on the wheel, from 0, and the amount it paid.
/// The host draws every spin; the window only turns the wheel onto the sector named here.
/// </summary>
public sealed record WheelDraw(int Sector, int Award)
{
    public const string SectorKey = "sector";
    public const string AwardKey = "award";

    /// <summary>The draw a successful spin's reply names; null when it names none that reads.</summary>
    public static WheelDraw? Of(ServerReply reply)
    {
        if (reply.Failed || reply.Object is not { } json)
        {
            return null;
        }

        return int.TryParse(ServerReply.ValueOf(json, SectorKey), NumberStyles.None, CultureInfo.InvariantCulture, out var sector)
            && int.TryParse(ServerReply.ValueOf(json, AwardKey), NumberStyles.None, CultureInfo.InvariantCulture, out var award)
            ? new WheelDraw(sector, award)
            : null;
    }

    /// <summary>
    /// The sector of the window's wheel to stop on: the host's, when the window's sector there pays
    /// the same; else the first that pays the award; null when the window's wheel has no such amount.
    /// </summary>
    public int? On(IReadOnlyList<FortuneWheelSector> sectors)
    {
        var award = Award.ToString(CultureInfo.InvariantCulture);
        if (Sector >= 0 && Sector < sectors.Count && sectors[Sector].RewardValue == award)
        {
            return Sector;
        }

        for (var i = 0; i < sectors.Count; i++)
        {
            if (sectors[i].RewardValue == award)
            {
                return i;
            }
        }

        return null;
    }
}
