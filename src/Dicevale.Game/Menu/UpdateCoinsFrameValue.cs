using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>A coin label that follows the balance: it looks every 0.2 s and writes only when the balance moved.</summary>
public sealed class UpdateCoinsFrameValue
{
    /// <summary>Seconds between looks.</summary>
    public const double Interval = 0.2;

    private readonly Label label;
    private readonly Lifetime lifetime;

    public UpdateCoinsFrameValue(Label label, Lifetime lifetime)
    {
        this.label = label;
        this.lifetime = lifetime;
    }

    /// <summary>The balance last shown; 0 until one is.</summary>
    public int currentValue { get; private set; }

    /// <summary>Looks every <see cref="Interval"/>, the first look one interval after the start, for as long as the scene lives.</summary>
    public void Start()
    {
        GameManager.Instance.updateCoinsFrameValue = this;
        var runtime = Runtime.Current;
        runtime.Start(lifetime, async () =>
        {
            while (true)
            {
                await runtime.Wait(Interval);
                CheckAndUpdateValue();
            }
        });
    }

    public void CheckAndUpdateValue()
    {
        var balance = GameManager.Instance.virtualCurrency;
        if (currentValue == balance)
        {
            return;
        }

        currentValue = balance;
        label.Text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
