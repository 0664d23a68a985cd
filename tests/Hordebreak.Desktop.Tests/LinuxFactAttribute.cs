namespace Hordebreak.Desktop.Tests;

/// <summary>A fact about Linux desktop behaviour; reported as skipped elsewhere rather than passing vacuously.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Linux only";
        }
    }
}
