namespace Hordebreak.Desktop.Text;

/// <summary>The characters rasterised into the font atlas.</summary>
public static class FontCodepoints
{
    /// <summary>Printable ASCII and Latin-1: enough for every Latin text the game shows.</summary>
    public static int[] Latin()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        return list.ToArray();
    }
}
