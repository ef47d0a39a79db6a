/*
 * Checks three conversions that need neither a relay nor a running client: a room's properties
 * into a row of the table list, a random source into a private table's code, and a seated player's
 * record into the name and picture shown for them. Each test hands its input straight to TableRoom
 * or OpponentRecord and compares the result, so no case depends on another.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Tests.Online.Rooms;

public sealed class TableRoomTests
{
    public static TheoryData<object?, bool> Tables => new()
    {
        { "Classic|TwoPlayer|500", true },
        { "Classic|TwoPlayer", false },
        { "Classic|TwoPlayer|500|extra", false },
        { 500, false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Only_a_room_with_a_table_text_of_three_parts_is_listed(object? table, bool listed)
    {
        var properties = new Dictionary<string, object?>();
        // The null case leaves the key out altogether, so it stands for a room that was never
        // given a table text.
        if (table is not null)
        {
            properties[TableRoom.TableKey] = table;
        }

        var row = TableRoom.ListRow(new RoomInfo("room-7", 1, 2, true, properties));

        Assert.Equal(listed, row is not null);
        if (row is not null)
        {
            // The first three values are the parts of the text in their order; the player count
            // comes from the room itself and is turned into text.
            Assert.Equal(("Classic", "TwoPlayer", "500", "1", "room-7"), (row.gameMode, row.name, row.amount, row.players, row.roomId));
        }
    }

    [Fact]
    public void A_private_code_is_eight_digits_and_may_begin_with_a_nought()
    {
        // The fixed seed gives the same 200 codes on each run, so the search for a leading nought
        // below cannot fail by chance.
        var random = new Random(4);
        var codes = Enumerable.Range(0, 200).Select(_ => TableRoom.DrawPrivateCode(random)).ToList();

        Assert.All(codes, c => Assert.Matches("^[0-9]{8}$", c));
        Assert.Contains(codes, c => c[0] == '0');
    }

    public static TheoryData<Dictionary<string, string>?, string, string?, int> Records => new()
    {
        { null, OpponentRecord.FallbackName, null, 0 },
        { new() { ["LoggedType"] = "Guest", ["PlayerName"] = "Guest341", ["AvatarIndex"] = "2" }, OpponentRecord.FallbackName, null, 0 },
        { new() { ["PlayerName"] = "Asha", ["AvatarIndex"] = "3" }, "Asha", null, 3 },
        { new() { ["AvatarIndex"] = "3" }, OpponentRecord.FallbackName, null, 0 },
        { new() { ["PlayerName"] = "Asha", ["AvatarIndex"] = "three" }, "Asha", null, 0 },
        { new() { ["PlayerName"] = "Asha", ["AvatarIndex"] = "fb" }, "Asha", null, 0 },
        { new() { ["PlayerName"] = "Asha", ["AvatarIndex"] = "40" }, "Asha", null, 0 },
        { new() { ["LoggedType"] = "Facebook", ["PlayerName"] = "Ravi", ["AvatarIndex"] = "fb", ["PlayerAvatarUrl"] = "https://127.0.0.1:8443/facebook/picture/7" }, "Ravi", "https://127.0.0.1:8443/facebook/picture/7", 0 },
        { new() { ["LoggedType"] = "Facebook", ["AvatarIndex"] = "fb" }, OpponentRecord.FallbackName, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_seated_players_record_gives_a_name_and_a_picture_or_the_fallback(Dictionary<string, string>? record, string name, string? url, int avatar)
    {
        // With 12 passed, index 3 is kept while 40, "three" and "fb" become 0. A guest's stored
        // name and index are both ignored.
        Assert.Equal(new OpponentRecord(name, url, avatar), OpponentRecord.Of(record, 12));
    }
}
