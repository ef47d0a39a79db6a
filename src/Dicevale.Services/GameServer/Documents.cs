using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>A stored identity document, without its picture.</summary>
public sealed record HeldDocument(long Slot, string Number, string Type, long UploadedAt);

/// <summary>
/// A player's two identity documents. An upload replaces both at once; each reads "Pending" until
/// the approval time has passed since its upload, and "Approved" after. They go to their owner
/// only, and nothing of them is written to the log.
/// </summary>
public sealed class Documents
{
    public const string Approved = "Approved";
    public const string Pending = "Pending";

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly int maxPictureBytes;
    private readonly TimeSpan approvalTime;

    public Documents(Database database, TimeProvider time, int maxPictureBytes, TimeSpan approvalTime)
    {
        this.database = database;
        this.time = time;
        this.maxPictureBytes = maxPictureBytes;
        this.approvalTime = approvalTime;
    }

    /// <summary>The documents' approval; their numbers and types only to a session whose gate is open.</summary>
    public GameReply List(string player, FlatBody body, bool withNumbers)
    {
        if (body["docType"] is { } kind && kind != DocumentUpload.Category)
        {
            return GameReply.Refused(GameReply.StatusKey, "Only identity documents are kept here.");
        }

        var held = database.Read(c => Held(c, null, player));
        return GameReply.Ok(GameReply.StatusKey, "Your identity documents.", new JsonObject { ["info"] = Info(held, withNumbers) });
    }

    public async Task<GameReply> Upload(string player, byte[] body)
    {
        var (documents, problem, notYours) = DocumentUpload.Read(body, player, maxPictureBytes);
        if (documents is null)
        {
            return notYours ? GameReply.Bad(GameReply.StatusKey, problem, 403) : GameReply.Refused(GameReply.StatusKey, problem);
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var held = await database.WriteAsync(write =>
        {
            write.Execute("DELETE FROM documents WHERE player = @player", new { player });
            for (var i = 0; i < documents.Count; i++)
            {
                write.Execute(
                    """
                    INSERT INTO documents (player, slot, number, type, image_type, image, uploaded_at)
                    VALUES (@player, @slot, @number, @type, @imageType, @image, @now)
                    """,
                    new { player, slot = i + 1, number = documents[i].Number, type = documents[i].Type, imageType = DocumentUpload.ImageType, image = documents[i].Picture, now });
            }

            return Held(write.Connection, write.Transaction, player);
        });
        return GameReply.Ok(GameReply.StatusKey, "Your documents are uploaded and wait for approval.", new JsonObject { ["info"] = Info(held, withNumbers: true) });
    }

    /// <summary>Whether both of the player's documents are approved now, read inside the caller's write.</summary>
    public bool BothApproved(WriteScope write, string player)
    {
        var held = Held(write.Connection, write.Transaction, player);
        return held.Count == 2 && held.All(d => StatusOf(d) == Approved);
    }

    private static List<HeldDocument> Held(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction? transaction, string player) =>
        connection.Query<HeldDocument>(
            "SELECT slot AS Slot, number AS Number, type AS Type, uploaded_at AS UploadedAt FROM documents WHERE player = @player ORDER BY slot",
            new { player },
            transaction).ToList();

    private string StatusOf(HeldDocument document) =>
        time.GetUtcNow().ToUnixTimeMilliseconds() - document.UploadedAt >= (long)approvalTime.TotalMilliseconds ? Approved : Pending;

    private JsonArray Info(IEnumerable<HeldDocument> held, bool withNumbers) =>
        new(held.Select(d => (JsonNode)(withNumbers
            ? new JsonObject { ["documentId"] = d.Number, ["documentType"] = d.Type, ["status"] = StatusOf(d) }
            : new JsonObject { ["status"] = StatusOf(d) })).ToArray());
}
