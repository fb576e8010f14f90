using System.Globalization;
using Tollo.Engine.UI;

namespace Tollo.Game.Localization;

/// <summary>The table builder's progress: a fill and a percentage label, shown by whatever front end holds it.</summary>
public sealed class ProgressBarController
{
    /// <summary>The fill image, when the front end draws one.</summary>
    public Image? progressbar;

    /// <summary>The percentage label, when the front end draws one.</summary>
    public TextLabel? progressValue;

    /// <summary>The current fill, 0 to 1.</summary>
    public float Fill { get; private set; }

    /// <summary>The current label text.</summary>
    public string Label { get; private set; } = "";

    /// <summary>Raised after every change, so a console can print it.</summary>
    public event Action<ProgressBarController>? Changed;

    /// <summary>Fill = value / total; label = value / total × 100 in a float's shortest form, then "%".</summary>
    public void ValueChange(int value, int totalvalue)
    {
        var fraction = (float)value / totalvalue;
        Show(fraction, (fraction * 100f).ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>Full bar, "100%".</summary>
    public void ProgressComplete() => Show(1f, "100%");

    private void Show(float fill, string label)
    {
        Fill = fill;
        Label = label;
        if (progressbar is not null)
        {
            progressbar.fillAmount = fill;
        }

        if (progressValue is not null)
        {
            progressValue.text = label;
        }

        Changed?.Invoke(this);
    }
}
