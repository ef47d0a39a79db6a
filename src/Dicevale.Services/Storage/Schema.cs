using Microsoft.Data.Sqlite;

namespace Dicevale.Services.Storage;

/// <summary>
/// The database's schema as ordered steps; the database's user_version says how many have run.
/// A step is never edited once released: a change is a new step at the end. Times are Unix
/// milliseconds, amounts whole rupees.
/// </summary>
public static class Schema
{
    private static readonly string[] Steps =
    {
        // 1: the wallet's ledger. Append-only: triggers refuse every update and delete.
        """
        CREATE TABLE ledger_transactions (
            id INTEGER PRIMARY KEY,
            public_id TEXT NOT NULL UNIQUE,
            purpose TEXT NOT NULL UNIQUE,
            kind TEXT NOT NULL,
            player TEXT,
            category TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE INDEX ledger_transactions_by_player ON ledger_transactions (player, id);
        CREATE TABLE ledger_entries (
            id INTEGER PRIMARY KEY,
            transaction_id INTEGER NOT NULL REFERENCES ledger_transactions (id),
            account TEXT NOT NULL,
            amount INTEGER NOT NULL CHECK (amount <> 0),
            balance INTEGER NOT NULL);
        CREATE INDEX ledger_entries_by_account ON ledger_entries (account, id);
        CREATE TRIGGER ledger_transactions_no_update BEFORE UPDATE ON ledger_transactions
            BEGIN SELECT RAISE(ABORT, 'the ledger is append-only'); END;
        CREATE TRIGGER ledger_transactions_no_delete BEFORE DELETE ON ledger_transactions
            BEGIN SELECT RAISE(ABORT, 'the ledger is append-only'); END;
        CREATE TRIGGER ledger_entries_no_update BEFORE UPDATE ON ledger_entries
            BEGIN SELECT RAISE(ABORT, 'the ledger is append-only'); END;
        CREATE TRIGGER ledger_entries_no_delete BEFORE DELETE ON ledger_entries
            BEGIN SELECT RAISE(ABORT, 'the ledger is append-only'); END;
        """,

        // 2: the account back end.
        """
        CREATE TABLE accounts (
            player TEXT PRIMARY KEY,
            created_at INTEGER NOT NULL,
            custom_id TEXT UNIQUE,
            username TEXT UNIQUE,
            email TEXT UNIQUE,
            password_hash TEXT,
            facebook_id TEXT UNIQUE,
            display_name TEXT);
        CREATE TABLE user_data (
            player TEXT NOT NULL REFERENCES accounts (player),
            name TEXT NOT NULL,
            value TEXT NOT NULL,
            permission TEXT NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (player, name)) WITHOUT ROWID;
        CREATE TABLE statistics (
            player TEXT NOT NULL REFERENCES accounts (player),
            name TEXT NOT NULL,
            value INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (player, name)) WITHOUT ROWID;
        CREATE TABLE inventory_items (
            instance_id TEXT PRIMARY KEY,
            player TEXT NOT NULL REFERENCES accounts (player),
            item_id TEXT NOT NULL,
            item_class TEXT,
            remaining_uses INTEGER,
            expires_at INTEGER,
            granted_at INTEGER NOT NULL);
        CREATE INDEX inventory_items_by_player ON inventory_items (player);
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            kind TEXT NOT NULL,
            player TEXT NOT NULL REFERENCES accounts (player),
            expires_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE INDEX sessions_by_player ON sessions (player);
        CREATE TABLE relay_tokens (
            token_hash TEXT PRIMARY KEY,
            application_id TEXT NOT NULL,
            player TEXT NOT NULL REFERENCES accounts (player),
            expires_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE INDEX relay_tokens_by_player ON relay_tokens (player);
        CREATE TABLE recovery_links (
            token_hash TEXT PRIMARY KEY,
            player TEXT NOT NULL REFERENCES accounts (player),
            expires_at INTEGER NOT NULL,
            used INTEGER NOT NULL) WITHOUT ROWID;
        """,

        // 3: the game server's own records.
        """
        CREATE TABLE pending_registrations (
            mobile TEXT PRIMARY KEY,
            email TEXT NOT NULL,
            salt BLOB NOT NULL,
            code_hash BLOB NOT NULL,
            expires_at INTEGER NOT NULL,
            tries_left INTEGER NOT NULL,
            sends INTEGER NOT NULL,
            window_start INTEGER NOT NULL,
            last_sent_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE game_players (
            player TEXT PRIMARY KEY REFERENCES accounts (player),
            name TEXT NOT NULL,
            registered_at INTEGER NOT NULL,
            referral_code TEXT UNIQUE,
            device_id TEXT);
        CREATE TABLE player_totals (
            player TEXT PRIMARY KEY REFERENCES accounts (player),
            tournaments_played INTEGER NOT NULL,
            games_played INTEGER NOT NULL,
            loss_money INTEGER NOT NULL,
            earned_money INTEGER NOT NULL,
            tournaments_won INTEGER NOT NULL,
            games_won INTEGER NOT NULL);
        """,

        // 4: the social network's stand-in.
        """
        CREATE TABLE facebook_users (
            user_id TEXT PRIMARY KEY,
            secret_hash TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE TABLE facebook_tokens (
            token_hash TEXT PRIMARY KEY,
            user_id TEXT NOT NULL REFERENCES facebook_users (user_id),
            expires_at INTEGER NOT NULL) WITHOUT ROWID;
        """,

        // 5: the game server's table book. A fee has at most one use, a seat or a refund, which the
        // primary key of entry_fee_uses enforces; a match pays each place once and each player once.
        """
        CREATE TABLE table_matches (
            id INTEGER PRIMARY KEY,
            match_key TEXT NOT NULL UNIQUE,
            room TEXT NOT NULL,
            kind TEXT NOT NULL,
            mode TEXT NOT NULL,
            fee INTEGER NOT NULL,
            seats INTEGER NOT NULL,
            started_at INTEGER NOT NULL);
        CREATE INDEX table_matches_by_room ON table_matches (room, id);
        CREATE TABLE entry_fee_uses (
            fee_id TEXT PRIMARY KEY REFERENCES ledger_transactions (public_id),
            use TEXT NOT NULL,
            match_id INTEGER REFERENCES table_matches (id),
            refund_id TEXT REFERENCES ledger_transactions (public_id),
            used_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE table_seats (
            match_id INTEGER NOT NULL REFERENCES table_matches (id),
            player TEXT NOT NULL,
            fee_id TEXT UNIQUE REFERENCES entry_fee_uses (fee_id),
            finish_place INTEGER,
            finished_at INTEGER,
            reported_position INTEGER,
            linked_at INTEGER,
            PRIMARY KEY (match_id, player)) WITHOUT ROWID;
        CREATE INDEX table_seats_by_player ON table_seats (player);
        CREATE UNIQUE INDEX table_seats_finish_order ON table_seats (match_id, finish_place) WHERE finish_place IS NOT NULL;
        CREATE TABLE table_prizes (
            match_id INTEGER NOT NULL REFERENCES table_matches (id),
            place INTEGER NOT NULL,
            player TEXT NOT NULL,
            amount INTEGER NOT NULL CHECK (amount > 0),
            transaction_id TEXT NOT NULL UNIQUE REFERENCES ledger_transactions (public_id),
            paid_at INTEGER NOT NULL,
            PRIMARY KEY (match_id, place),
            UNIQUE (match_id, player)) WITHOUT ROWID;
        CREATE INDEX table_prizes_by_player ON table_prizes (player);
        CREATE TABLE game_records (
            game_id TEXT PRIMARY KEY,
            match_id INTEGER NOT NULL UNIQUE REFERENCES table_matches (id),
            posted_by TEXT NOT NULL,
            posted_at INTEGER NOT NULL) WITHOUT ROWID;
        """,

        // 6: friends. A friendship is one-sided, as a request is: the asker lists the other player.
        """
        CREATE TABLE friends (
            player TEXT NOT NULL REFERENCES accounts (player),
            friend TEXT NOT NULL REFERENCES accounts (player),
            added_at INTEGER NOT NULL,
            PRIMARY KEY (player, friend)) WITHOUT ROWID;
        """,

        // 7: how each booked match closed: "ended" when the relay let its room go, "lost" when the
        // host stopped or died while it was played; and the fees handed back for lost matches, each
        // once. The matches booked before closes were kept cannot tell which they were, so they
        // count as closed at their start, "unrecorded", and none of them is refunded for it.
        """
        ALTER TABLE table_matches ADD COLUMN closed_at INTEGER;
        ALTER TABLE table_matches ADD COLUMN closed_as TEXT CHECK (closed_as IN ('ended', 'lost', 'unrecorded'));
        UPDATE table_matches SET closed_at = started_at, closed_as = 'unrecorded';
        CREATE INDEX table_matches_open ON table_matches (id) WHERE closed_at IS NULL;
        CREATE TABLE table_refunds (
            fee_id TEXT PRIMARY KEY REFERENCES entry_fee_uses (fee_id),
            match_id INTEGER NOT NULL REFERENCES table_matches (id),
            player TEXT NOT NULL,
            amount INTEGER NOT NULL CHECK (amount > 0),
            refund_id TEXT NOT NULL UNIQUE REFERENCES ledger_transactions (public_id),
            refunded_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE INDEX table_refunds_by_match ON table_refunds (match_id);
        """,

        // 8: the transactions of a kind in the order they were made, for the look at the entry
        // fees that no table holds.
        """
        CREATE INDEX ledger_transactions_by_kind ON ledger_transactions (kind, created_at);
        """,

        // 9: tournaments, one per slot of the schedule, and their entries. An entry paid for holds
        // its fee's transaction; one given up before the start is gone, and its fee refunded. A
        // name comes back a year on; the latest tournament of a name is the one it means.
        """
        CREATE TABLE tournaments (
            id INTEGER PRIMARY KEY,
            name TEXT NOT NULL,
            mode TEXT NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('Cash', 'Coupon')),
            coupon TEXT,
            fee INTEGER NOT NULL CHECK (fee >= 0),
            first_prize INTEGER NOT NULL CHECK (first_prize >= 0),
            second_prize INTEGER NOT NULL CHECK (second_prize >= 0),
            min_players INTEGER NOT NULL,
            max_players INTEGER NOT NULL,
            start_at INTEGER NOT NULL UNIQUE,
            status TEXT NOT NULL CHECK (status IN ('Scheduled', 'Started', 'KickedOff', 'Aborted', 'Completed', 'Cancelled')),
            room TEXT UNIQUE,
            started_at INTEGER,
            kicked_off_at INTEGER,
            ended_at INTEGER,
            first_winner TEXT,
            second_winner TEXT);
        CREATE INDEX tournaments_by_name ON tournaments (name, start_at);
        CREATE TABLE tournament_entries (
            tournament_id INTEGER NOT NULL REFERENCES tournaments (id),
            player TEXT NOT NULL REFERENCES accounts (player),
            fee_id TEXT UNIQUE REFERENCES ledger_transactions (public_id),
            registered_at INTEGER NOT NULL,
            PRIMARY KEY (tournament_id, player)) WITHOUT ROWID;
        """,

        // 10: what becomes of a tournament once it starts. Its prizes, one row per place paid, each
        // once and to a player once. Every use consumed of a coupon item, kept apart so that a coupon
        // registration spends one and a failed or given-up one hands it back to the item, once. The
        // boards' records and the places their players report.
        """
        CREATE TABLE tournament_prizes (
            tournament_id INTEGER NOT NULL REFERENCES tournaments (id),
            place INTEGER NOT NULL CHECK (place IN (1, 2)),
            player TEXT NOT NULL,
            amount INTEGER NOT NULL CHECK (amount > 0),
            transaction_id TEXT NOT NULL UNIQUE REFERENCES ledger_transactions (public_id),
            paid_at INTEGER NOT NULL,
            PRIMARY KEY (tournament_id, place),
            UNIQUE (tournament_id, player)) WITHOUT ROWID;
        CREATE TABLE coupon_uses (
            id INTEGER PRIMARY KEY,
            player TEXT NOT NULL REFERENCES accounts (player),
            item_id TEXT NOT NULL,
            instance_id TEXT NOT NULL,
            item_class TEXT,
            expires_at INTEGER,
            granted_at INTEGER NOT NULL,
            consumed_at INTEGER NOT NULL,
            tournament_id INTEGER REFERENCES tournaments (id),
            returned_at INTEGER);
        CREATE INDEX coupon_uses_unspent ON coupon_uses (player, item_id) WHERE tournament_id IS NULL AND returned_at IS NULL;
        ALTER TABLE tournament_entries ADD COLUMN coupon_use INTEGER REFERENCES coupon_uses (id);
        CREATE TABLE tournament_boards (
            tournament_id INTEGER NOT NULL REFERENCES tournaments (id),
            board INTEGER NOT NULL,
            posted_by TEXT NOT NULL,
            posted_at INTEGER NOT NULL,
            PRIMARY KEY (tournament_id, board)) WITHOUT ROWID;
        CREATE TABLE tournament_reports (
            tournament_id INTEGER NOT NULL REFERENCES tournaments (id),
            board INTEGER NOT NULL,
            player TEXT NOT NULL,
            position INTEGER NOT NULL,
            reported_at INTEGER NOT NULL,
            PRIMARY KEY (tournament_id, board, player)) WITHOUT ROWID;
        """,

        // 11: the wallet and the profile. Add-money orders, each paid once, kept by their token's
        // hash; the two identity documents of a player; the bank account redemptions go to, and
        // the redemptions made. A player's avatar. The standings of the leaderboards, all time
        // (period 0) and per week (the Sunday it began on, as yyyymmdd in the host's local time),
        // counted as the profile's totals count them and filled from what is stored already. The
        // totals kept apart carry no time, so they count all time only.
        """
        ALTER TABLE game_players ADD COLUMN avatar TEXT;
        CREATE TABLE orders (
            id INTEGER PRIMARY KEY,
            token_hash TEXT NOT NULL UNIQUE,
            player TEXT NOT NULL REFERENCES accounts (player),
            amount INTEGER NOT NULL CHECK (amount > 0),
            created_at INTEGER NOT NULL,
            expires_at INTEGER NOT NULL,
            paid_at INTEGER,
            transaction_id TEXT UNIQUE REFERENCES ledger_transactions (public_id));
        CREATE TABLE documents (
            id INTEGER PRIMARY KEY,
            player TEXT NOT NULL REFERENCES accounts (player),
            slot INTEGER NOT NULL CHECK (slot IN (1, 2)),
            number TEXT NOT NULL,
            type TEXT NOT NULL,
            image_type TEXT NOT NULL,
            image BLOB NOT NULL,
            uploaded_at INTEGER NOT NULL,
            UNIQUE (player, slot));
        CREATE TABLE beneficiaries (
            player TEXT PRIMARY KEY REFERENCES accounts (player),
            name TEXT NOT NULL,
            bank_account TEXT NOT NULL,
            bank_name TEXT NOT NULL,
            ifsc TEXT NOT NULL,
            saved_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE TABLE fund_transfers (
            id TEXT PRIMARY KEY REFERENCES ledger_transactions (public_id),
            player TEXT NOT NULL REFERENCES accounts (player),
            amount INTEGER NOT NULL CHECK (amount > 0),
            bank_account TEXT NOT NULL,
            ifsc TEXT NOT NULL,
            created_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE INDEX fund_transfers_by_player ON fund_transfers (player, created_at);
        CREATE TABLE standings (
            period INTEGER NOT NULL,
            player TEXT NOT NULL,
            games_played INTEGER NOT NULL,
            games_won INTEGER NOT NULL,
            earned INTEGER NOT NULL,
            lost INTEGER NOT NULL,
            net INTEGER GENERATED ALWAYS AS (earned - lost) STORED,
            PRIMARY KEY (period, player)) WITHOUT ROWID;
        CREATE INDEX standings_top ON standings (period, net DESC, games_won DESC, player);
        WITH games AS (
            SELECT s.player AS player, m.started_at AS at, 1 AS played, 0 AS won, 0 AS earned,
                   CASE WHEN EXISTS (SELECT 1 FROM table_prizes p WHERE p.match_id = s.match_id AND p.player = s.player) THEN 0 ELSE m.fee END AS lost
            FROM table_seats s JOIN table_matches m ON m.id = s.match_id
            WHERE s.fee_id IS NOT NULL AND NOT EXISTS (SELECT 1 FROM table_refunds r WHERE r.fee_id = s.fee_id)
            UNION ALL
            SELECT p.player, m.started_at, 0, p.place = 1, p.amount, 0 FROM table_prizes p JOIN table_matches m ON m.id = p.match_id),
        counted AS (
            SELECT 0 AS period, player, played, won, earned, lost FROM games
            UNION ALL
            SELECT CAST(strftime('%Y%m%d', at / 1000, 'unixepoch', 'localtime', '-6 days', 'weekday 0') AS INTEGER), player, played, won, earned, lost FROM games
            UNION ALL
            SELECT 0, player, games_played, games_won, earned_money, loss_money FROM player_totals)
        INSERT INTO standings (period, player, games_played, games_won, earned, lost)
        SELECT period, player, SUM(played), SUM(won), SUM(earned), SUM(lost) FROM counted GROUP BY period, player;
        """,

        // 12: referrals and feedback. A player is referred once, by the owner of the code they
        // redeemed, and the coupon granted for it and the referrer's reward are noted on that one
        // row. Feedback is kept per player, as the player wrote it.
        """
        CREATE TABLE referrals (
            referred TEXT PRIMARY KEY REFERENCES accounts (player),
            referrer TEXT NOT NULL REFERENCES accounts (player),
            code TEXT NOT NULL,
            redeemed_at INTEGER NOT NULL,
            coupon_instance TEXT NOT NULL,
            reward_transaction TEXT,
            rewarded_at INTEGER,
            CHECK (referred <> referrer)) WITHOUT ROWID;
        CREATE INDEX referrals_by_referrer ON referrals (referrer);
        CREATE TABLE feedback (
            id INTEGER PRIMARY KEY,
            player TEXT NOT NULL REFERENCES accounts (player),
            rating INTEGER NOT NULL CHECK (rating BETWEEN 0 AND 5),
            message TEXT NOT NULL,
            mobile_number TEXT NOT NULL,
            sent_at INTEGER NOT NULL);
        CREATE INDEX feedback_by_player ON feedback (player, sent_at);
        """,

        // 13: the standings counted a paid game's whole prize as earned and none of its fee as
        // lost; they now count the prize less the fee, as earned when above nothing and as lost
        // when below, and are filled again from the table book by that rule.
        """
        DELETE FROM standings;
        WITH games AS (
            SELECT s.player AS player, m.started_at AS at, 1 AS played, COALESCE(p.place = 1, 0) AS won,
                   MAX(COALESCE(p.amount, 0) - m.fee, 0) AS earned, MAX(m.fee - COALESCE(p.amount, 0), 0) AS lost
            FROM table_seats s JOIN table_matches m ON m.id = s.match_id
            LEFT JOIN table_prizes p ON p.match_id = s.match_id AND p.player = s.player
            WHERE s.fee_id IS NOT NULL AND NOT EXISTS (SELECT 1 FROM table_refunds r WHERE r.fee_id = s.fee_id)),
        counted AS (
            SELECT 0 AS period, player, played, won, earned, lost FROM games
            UNION ALL
            SELECT CAST(strftime('%Y%m%d', at / 1000, 'unixepoch', 'localtime', '-6 days', 'weekday 0') AS INTEGER), player, played, won, earned, lost FROM games
            UNION ALL
            SELECT 0, player, games_played, games_won, earned_money, loss_money FROM player_totals)
        INSERT INTO standings (period, player, games_played, games_won, earned, lost)
        SELECT period, player, SUM(played), SUM(won), SUM(earned), SUM(lost) FROM counted GROUP BY period, player;
        """,

        // 14: sessions that end on the owner's word. A cookie and a relay token note the hash of
        // the ticket whose login they came from, so a log-out ends all three. A registration that
        // waits for its code is one claim among those of its number, bound to its password's hash,
        // so nobody else's request replaces or uses up its code.
        """
        ALTER TABLE sessions ADD COLUMN origin TEXT;
        CREATE INDEX sessions_by_origin ON sessions (origin);
        ALTER TABLE relay_tokens ADD COLUMN origin TEXT;
        CREATE INDEX relay_tokens_by_origin ON relay_tokens (origin);
        DROP TABLE pending_registrations;
        CREATE TABLE registration_claims (
            id INTEGER PRIMARY KEY,
            mobile TEXT NOT NULL,
            email TEXT NOT NULL,
            password_hash TEXT NOT NULL,
            salt BLOB NOT NULL,
            code_hash BLOB NOT NULL,
            expires_at INTEGER NOT NULL,
            tries_left INTEGER NOT NULL,
            sends INTEGER NOT NULL,
            window_start INTEGER NOT NULL,
            last_sent_at INTEGER NOT NULL);
        CREATE INDEX registration_claims_by_mobile ON registration_claims (mobile);
        """,

        // 15: what a table's pool holds and who a place belongs to. A match counts the bots the host
        // seated, whose stakes the house covers, and says whether the host books the bots' finishes
        // too; a bot's seat is a house seat. A prize asked for before the host saw the finish waits
        // in table_claims until it does. The wheel's spins are the draws the host made.
        """
        ALTER TABLE table_matches ADD COLUMN bots INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE table_matches ADD COLUMN bot_places INTEGER NOT NULL DEFAULT 0;
        UPDATE table_matches SET bots = MAX(0, seats - (SELECT COUNT(*) FROM table_seats s WHERE s.match_id = table_matches.id));
        ALTER TABLE table_seats ADD COLUMN house INTEGER NOT NULL DEFAULT 0;
        CREATE TABLE table_claims (
            match_id INTEGER NOT NULL REFERENCES table_matches (id),
            player TEXT NOT NULL,
            position INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (match_id, player)) WITHOUT ROWID;
        CREATE TABLE wheel_spins (
            id TEXT PRIMARY KEY,
            player TEXT NOT NULL REFERENCES accounts (player),
            free INTEGER NOT NULL,
            sector INTEGER NOT NULL,
            amount INTEGER NOT NULL CHECK (amount >= 0),
            fee_id TEXT UNIQUE REFERENCES ledger_transactions (public_id),
            prize_id TEXT UNIQUE REFERENCES ledger_transactions (public_id),
            drawn_at INTEGER NOT NULL) WITHOUT ROWID;
        CREATE INDEX wheel_spins_free ON wheel_spins (player, drawn_at) WHERE free = 1;
        """,

        // 16: each player's ledger lines numbered 1, 2, 3, … in the order they were written, so a
        // statement page is a range of those numbers and costs the same however deep it lies. A
        // trigger numbers every new line; the ledger itself is left as it is.
        """
        CREATE TABLE statement_lines (
            account TEXT NOT NULL,
            line INTEGER NOT NULL,
            entry_id INTEGER NOT NULL REFERENCES ledger_entries (id),
            PRIMARY KEY (account, line)) WITHOUT ROWID;
        INSERT INTO statement_lines (account, line, entry_id)
        SELECT account, ROW_NUMBER() OVER (PARTITION BY account ORDER BY id), id FROM ledger_entries WHERE account GLOB 'player:*';
        CREATE TRIGGER ledger_entries_numbered AFTER INSERT ON ledger_entries WHEN NEW.account GLOB 'player:*'
            BEGIN
                INSERT INTO statement_lines (account, line, entry_id)
                VALUES (NEW.account, COALESCE((SELECT MAX(line) FROM statement_lines WHERE account = NEW.account), 0) + 1, NEW.id);
            END;
        """,
    };

    /// <summary>The version a database has once every step has run.</summary>
    public static int Version => Steps.Length;

    /// <summary>Runs the steps the database lacks, each in a transaction of its own.</summary>
    public static void Migrate(SqliteConnection connection)
    {
        var version = UserVersion(connection);
        if (version > Steps.Length)
        {
            throw new InvalidOperationException(
                $"The database has schema version {version}, newer than this build's {Steps.Length}; use a newer build.");
        }

        for (var step = version; step < Steps.Length; step++)
        {
            using var transaction = connection.BeginTransaction(deferred: false);
            using var command = connection.CreateCommand();
            command.Transaction = transaction;

            // PRAGMA takes no parameters; the number is this build's own, never outside input.
            command.CommandText = Steps[step] + $"\nPRAGMA user_version = {step + 1};";
            command.ExecuteNonQuery();
            transaction.Commit();
        }
    }

    public static int UserVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
