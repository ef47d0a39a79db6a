namespace Dicevale.Tests.Services.Storage;

/// <summary>What takes a database back from the newest steps, for tests of the upgrades from an older build.</summary>
public static class SchemaUndo
{
    /// <summary>Back to before each player's ledger lines were numbered for the statement.</summary>
    public const string NumberedStatementLines =
        """
        DROP TRIGGER ledger_entries_numbered;
        DROP TABLE statement_lines;

        """;

    /// <summary>Back to before the sessions noted their ticket and registrations waited as claims.</summary>
    public const string OwnSessionsAndClaims =
        """
        DROP INDEX sessions_by_origin;
        ALTER TABLE sessions DROP COLUMN origin;
        DROP INDEX relay_tokens_by_origin;
        ALTER TABLE relay_tokens DROP COLUMN origin;
        DROP TABLE registration_claims;
        CREATE TABLE pending_registrations (mobile TEXT PRIMARY KEY);

        """;
}
