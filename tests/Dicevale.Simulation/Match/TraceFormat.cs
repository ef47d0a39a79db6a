/*
 * Writes one played value as compact JSON text, member by member, so the key order is the order of
 * the calls in Line; seed, mode and corners come from the caller because PlayedValue lacks them.
 */
using System.Text;
using System.Text.Json;
using Dicevale.Game.Core;

namespace Dicevale.Simulation.Match;

/// <summary>
/// One line of the play trace: a JSON object with the keys in a fixed order and no spaces, e.g.
/// <c>{"seed":7,"mode":"Master","corners":[0,2],"seat":1,"bot":true,"value":6,"movable":[0,1,2,3],"pawn":0,"positions":[-1,-1,-1,-1,0,-1,-1,-1]}</c>.
/// </summary>
public static class TraceFormat
{
    public static string Line(int seed, MyGameMode mode, IReadOnlyList<int> corners, PlayedValue value)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer at the end of this block flushes its pending bytes into the buffer,
        // which must happen before the text is read from it.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seed", seed);
            json.WriteString("mode", mode.ToString());
            WriteArray(json, "corners", corners);
            json.WriteNumber("seat", value.Seat);
            json.WriteBoolean("bot", value.Bot);
            json.WriteNumber("value", value.Value);
            WriteArray(json, "movable", value.Movable);
            // Pawn 0 is a real pawn, so only null means none moved; the key is then still written,
            // as "pawn":null.
            if (value.Pawn is { } pawn)
            {
                json.WriteNumber("pawn", pawn);
            }
            else
            {
                json.WriteNull("pawn");
            }

            WriteArray(json, "positions", value.Positions);
            json.WriteEndObject();
        }

        // GetBuffer exposes the whole backing array, spare capacity included, so Length limits the
        // decoding to written bytes. No line break is added.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// An empty list still writes its key, as in "movable":[].
    /// </summary>
    private static void WriteArray(Utf8JsonWriter json, string name, IReadOnlyList<int> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values)
        {
            json.WriteNumberValue(v);
        }

        json.WriteEndArray();
    }
}
