using System.Globalization;
using System.Text;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;

namespace Dicevale.Game.Online;

/// <summary>The shared tables that bots are played from: 100 dice values and 100 delays, as the room property "bt".</summary>
public sealed partial class PlayFabManager
{
    public const int BotTableLength = 100;

    /// <summary>Draws a new table: the dice values, ";", then the delays, each list joined by ",".</summary>
    public static string generateBotMoves()
    {
        var random = Runtime.Current.Random;
        var text = new StringBuilder();
        for (var i = 0; i < BotTableLength; i++)
        {
            text.Append(random.Next(1, 7).ToString(CultureInfo.InvariantCulture));
            text.Append(i < BotTableLength - 1 ? ',' : ';');
        }

        var playerTime = GameManager.Instance.playerTime;
        var lower = Math.Max(playerTime / 10f, 1.5f);
        var upper = playerTime * 0.125f;
        for (var i = 0; i < BotTableLength; i++)
        {
            var delay = (float)(lower + random.NextDouble() * (upper - lower));
            text.Append(delay.ToString("G7", CultureInfo.InvariantCulture));
            if (i < BotTableLength - 1)
            {
                text.Append(',');
            }
        }

        return text.ToString();
    }

    /// <summary>Replaces the run-wide dice values and delays with the ones a table holds.</summary>
    public static void extractBotMoves(string data)
    {
        var sections = data.Split(';');
        if (sections.Length != 2)
        {
            throw new FormatException("A bot table holds dice values and delays, split by ';'.");
        }

        var gm = GameManager.Instance;
        gm.botDiceValues = sections[0].Split(',').Select(v => int.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList();
        gm.botDelays = sections[1].Split(',').Select(v => float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture)).ToList();
    }
}
