namespace Hordebreak.Desktop.Display;

/// <summary>
/// Which frames a capture run saves: a few evenly spaced ones and always the last, so a reviewer sees
/// motion as well as the settled picture.
/// </summary>
public static class CaptureSchedule
{
    public const int Shots = 4;

    /// <summary>Frame numbers (1 = the first frame drawn) to save, ascending, the last being <paramref name="frames"/>.</summary>
    public static int[] FramesToSave(int frames)
    {
        if (frames < 1)
        {
            return [];
        }

        var count = Math.Min(Shots, frames);
        var result = new int[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = (int)Math.Round((double)frames * (i + 1) / count);
        }

        return result;
    }

    public static string FileName(int frame) => $"frame_{frame:0000}.png";
}
