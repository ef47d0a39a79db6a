/*
 * Builds the three details screens and the date picker, then connects them to a
 * PlayerProfileController, which is given direct references to the widgets. AddTo works in steps:
 * add the nodes, share the bank fields, fill in the controller's fields, subscribe the clicks, and
 * last give every screen its click sounds. The screens hold no logic for saving or closing; their
 * buttons call the controller.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Wallet;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>The profile's three details screens and the date picker, added to the profile scene.</summary>
public static class ProfileDetailScreens
{
    /// <summary>
    /// Builds the screens under the scene's root and hands their widgets to the controller. Add
    /// them before the scene's message dialog and loading screen, which must show above them.
    /// </summary>
    public static void AddTo(Node root, PlayerProfileController profile)
    {
        var kyc = root.Add(new KycScreen());
        var bank = root.Add(new BankScreen());
        var personal = root.Add(new PersonalScreen());
        // Added after the screens so that it shows above the personal screen that opens it.
        var picker = root.Add(new DatePicker());
        // Has to come before the personal screen is shown, since it places the bank fields at that
        // moment.
        personal.Share(bank);

        profile.KYCDetailScreen = kyc;
        profile.BankDetailScreen = bank;
        profile.PersonalDetailScreen = personal;

        profile.firstDocumentId = kyc.First.Number;
        profile.secondDocumentId = kyc.Second.Number;
        // Both names refer to one and the same dropdown, so the options set below through
        // KYCDropdown1 also reach firstDocumentType.
        profile.firstDocumentType = profile.KYCDropdown1 = kyc.First.Type;
        profile.secondDocumentType = profile.KYCDropdown2 = kyc.Second.Type;
        profile.KYCDropdown1.Options = StaticStrings.KYCDocumentTypes;
        profile.KYCDropdown2.Options = StaticStrings.KYCDocumentTypes;
        profile.firstDocumentPicture = kyc.First.Picture;
        profile.secondDocumentPicture = kyc.Second.Picture;
        profile.kycStatusText = kyc.StatusText;

        // These references stay good when the personal screen takes the holder, number and IFSC
        // fields into its own card, because the field objects are the same.
        profile.BankAccountHolderNameUpdate = bank.HolderName;
        profile.BankAccountNumberUpdate = bank.AccountNumber;
        profile.BankNameUpdate = bank.BankName;
        profile.BankIFSCCodeUpdate = bank.Ifsc;

        profile.UserName = personal.UserName;
        profile.EmailId = personal.EmailId;
        profile.MobileNumber = personal.MobileNumber;
        profile.DateOfBirth = personal.DateOfBirth;
        profile.MobileNumberUpdate = personal.MobileNumberUpdate;
        profile.DateOfBirthUpdate = personal.DateOfBirthUpdate;
        profile.PANCardUpdate = personal.PANCardUpdate;
        profile.PANCard = personal.PANCard;
        profile.AadhaarCardUpdate = personal.AadhaarCardUpdate;
        profile.AadhaarCard = personal.AadhaarCard;
        // The indexes follow the order in which PersonalScreen builds its bank rows.
        profile.BankAccountHolderName = personal.SavedBank[0];
        profile.BankAccountNumber = personal.SavedBank[1];
        profile.BankIFSCCode = personal.SavedBank[2];

        // The flag tells which document the image is for: false for the first, true for the
        // second.
        kyc.First.ChooseButton.Clicked += () => profile.selectImageFromDevice(false);
        kyc.Second.ChooseButton.Clicked += () => profile.selectImageFromDevice(true);
        kyc.UploadButton.Clicked += profile.DocumentUpdater;
        bank.SaveButton.Clicked += profile.updateBankBenefficiaryDetails;
        personal.SaveButton.Clicked += profile.updatePersonalDetails;
        foreach (var back in new[] { kyc.BackButton, bank.BackButton, personal.BackButton })
        {
            back.Clicked += profile.closeDetailScreens;
        }

        picker.Controller.Start();
        // The target field is read from the controller at each click, not when the handler is
        // added.
        personal.PickDateButton.Clicked += () => picker.Controller.ShowCalendar(profile.DateOfBirthUpdate);
        foreach (var screen in new Node[] { kyc, bank, personal, picker })
        {
            Sfx.ClickAll(screen);
        }
    }
}
