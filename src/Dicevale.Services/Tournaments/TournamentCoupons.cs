using Dicevale.Services.Storage;

namespace Dicevale.Services.Tournaments;

/// <summary>An inventory item as it stood when one of its uses was consumed: enough to bring it back.</summary>
public sealed record CouponItem(string InstanceId, string ItemId, string? ItemClass, long? RemainingUses, long? ExpiresAt, long GrantedAt);

/// <summary>
/// The coupon uses players consumed and have not yet entered a tournament with. A coupon
/// registration spends one; a use given back goes to its item again, once: its uses rise by one,
/// or the item comes back when its last use was consumed.
/// </summary>
public static class TournamentCoupons
{
    public static void Record(WriteScope write, string player, CouponItem item, long now) =>
        write.Execute(
            """
            INSERT INTO coupon_uses (player, item_id, instance_id, item_class, expires_at, granted_at, consumed_at)
            VALUES (@player, @ItemId, @InstanceId, @ItemClass, @ExpiresAt, @GrantedAt, @now)
            """,
            new { player, item.ItemId, item.InstanceId, item.ItemClass, item.ExpiresAt, item.GrantedAt, now });

    /// <summary>Spends the player's oldest unspent use of the item on the tournament; its id, or null when there is none.</summary>
    public static long? Spend(WriteScope write, string player, string itemId, long tournamentId)
    {
        var use = write.Scalar<long?>(
            "SELECT id FROM coupon_uses WHERE player = @player AND item_id = @itemId AND tournament_id IS NULL AND returned_at IS NULL ORDER BY id LIMIT 1",
            new { player, itemId });
        if (use is { } id)
        {
            write.Execute("UPDATE coupon_uses SET tournament_id = @tournamentId WHERE id = @id", new { tournamentId, id });
        }

        return use;
    }

    /// <summary>Gives back the player's latest unspent use of the item, after a registration that took none; false when there is none.</summary>
    public static bool GiveBackUnspent(WriteScope write, string player, string itemId, long now)
    {
        var use = write.Scalar<long?>(
            "SELECT id FROM coupon_uses WHERE player = @player AND item_id = @itemId AND tournament_id IS NULL AND returned_at IS NULL ORDER BY id DESC LIMIT 1",
            new { player, itemId });
        return use is { } id && GiveBack(write, id, now);
    }

    /// <summary>Hands a use back to its item, once; false when it went back before.</summary>
    public static bool GiveBack(WriteScope write, long useId, long now)
    {
        if (write.Execute("UPDATE coupon_uses SET returned_at = @now WHERE id = @useId AND returned_at IS NULL", new { now, useId }) == 0)
        {
            return false;
        }

        var use = write.Query<ReturnedUse>(
            """
            SELECT player AS Player, instance_id AS InstanceId, item_id AS ItemId, item_class AS ItemClass, expires_at AS ExpiresAt, granted_at AS GrantedAt
            FROM coupon_uses WHERE id = @useId
            """,
            new { useId }).Single();
        var raised = write.Execute(
            "UPDATE inventory_items SET remaining_uses = remaining_uses + 1 WHERE instance_id = @InstanceId AND player = @Player AND remaining_uses IS NOT NULL",
            use);
        if (raised == 0)
        {
            write.Execute(
                """
                INSERT INTO inventory_items (instance_id, player, item_id, item_class, remaining_uses, expires_at, granted_at)
                VALUES (@InstanceId, @Player, @ItemId, @ItemClass, 1, @ExpiresAt, @GrantedAt)
                """,
                use);
        }

        return true;
    }

    private sealed record ReturnedUse(string Player, string InstanceId, string ItemId, string? ItemClass, long? ExpiresAt, long GrantedAt);
}
