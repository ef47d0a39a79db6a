namespace Dicevale.Game.Menu;

/// <summary>The refund of an entry fee when the player ends up outside the room after paying.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>Leaves the room and posts the "Refund" transaction for the entry fee.</summary>
    public void refundEnteryFeeForGame() => throw new NotImplementedException();
}
