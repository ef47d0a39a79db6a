using Dicevale.Engine.Ui;

namespace Dicevale.Game.Online;

/// <summary>The registration form's country picker: a drop-down of every country and the label that shows the chosen dialling code.</summary>
public sealed class ReadCountryCode
{
    /// <summary>The dialling code of each option, in order.</summary>
    public readonly List<string> code = new();

    public ReadCountryCode(Dropdown dropdown, Label LabelText)
    {
        this.dropdown = dropdown;
        this.LabelText = LabelText;
    }

    public Dropdown dropdown { get; }

    /// <summary>The chosen dialling code; the registration reads it.</summary>
    public Label LabelText { get; }

    /// <summary>Fills the list when the scene starts and shows the player's most likely country first.</summary>
    public void Start()
    {
        code.Clear();
        var countries = CountryCodes.All;
        dropdown.Options = countries.Select(c => c.Option).ToList();
        code.AddRange(countries.Select(c => c.dial_code));
        dropdown.RemoveAllListeners();
        dropdown.Changed += _ => OnSelectCountryCode();
        dropdown.SetSelectedWithoutNotify(CountryCodes.IndexOf(CountryCodes.DefaultRegion));
        OnSelectCountryCode();
    }

    public void OnSelectCountryCode() => LabelText.Text = code[dropdown.Selected];
}
