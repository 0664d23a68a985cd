using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Showcase.Ui;

/// <summary>Sweeps an image's fill from empty to full again and again, like a cooldown or a loading bar.</summary>
public sealed class FillCycler : Behaviour
{
    public Image? image { get; set; }

    public float period { get; set; } = 2f;

    public Text? label { get; set; }

    private readonly string[] percents = BuildPercents();
    private float t;

    protected override void Update()
    {
        if (image is null)
        {
            return;
        }

        t = (t + (Time.unscaledDeltaTime / period)) % 1f;
        image.fillAmount = t;
        if (label is not null)
        {
            label.text = percents[(int)(t * 100)];
        }
    }

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = $"{i}%";
        }

        return texts;
    }
}
