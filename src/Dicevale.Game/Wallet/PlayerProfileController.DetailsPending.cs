namespace Dicevale.Game.Wallet;

/// <summary>The details screens' reads, until their own file brings them.</summary>
public sealed partial class PlayerProfileController
{
    public void GetDocuments()
    {
    }

    public void getBankDetails()
    {
    }

    public void GetPersonalDetails()
    {
    }
}
