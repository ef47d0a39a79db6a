namespace Dicevale.Game.Menu;

/// <summary>What a refund asked for now should do.</summary>
public enum RefundStep
{
    /// <summary>Post the refund of the paid fee.</summary>
    Send,

    /// <summary>The fee's reply is not in yet: the refund goes once it is, if the fee was paid.</summary>
    Wait,

    /// <summary>A refund of this fee is already on its way.</summary>
    AlreadySent,

    /// <summary>No fee was paid, so there is nothing to give back.</summary>
    Nothing,
}

/// <summary>
/// The entry fee of the table being joined, between its request and its refund. A private table
/// entered by its code is joined while its fee is on its way, so the join can fail before the fee's
/// reply is in; the refund then waits for that reply, and goes only if the fee was paid. A refund
/// under way is never sent a second time.
/// </summary>
public sealed class TableFee
{
    private int feesInFlight;
    private bool refundWaiting;
    private bool refundInFlight;

    /// <summary>A fee request has gone out.</summary>
    public bool FeeInFlight => feesInFlight > 0;

    public void FeeSent() => feesInFlight++;

    /// <summary>The fee's reply is in; true when a refund was asked for meanwhile and is to be decided now.</summary>
    public bool FeeAnswered()
    {
        feesInFlight = Math.Max(0, feesInFlight - 1);
        if (feesInFlight > 0 || !refundWaiting)
        {
            return false;
        }

        refundWaiting = false;
        return true;
    }

    /// <summary>Decides a refund; <paramref name="paid"/> tells whether a paid fee is on record.</summary>
    public RefundStep AskRefund(bool paid)
    {
        if (feesInFlight > 0)
        {
            refundWaiting = true;
            return RefundStep.Wait;
        }

        if (refundInFlight)
        {
            return RefundStep.AlreadySent;
        }

        if (!paid)
        {
            return RefundStep.Nothing;
        }

        refundInFlight = true;
        return RefundStep.Send;
    }

    public void RefundAnswered() => refundInFlight = false;
}
