using System.Reflection;

namespace Hordebreak.Engine.Platform;

/// <summary>The version players see and crash reports carry.</summary>
public static class ApplicationVersion
{
    public const string Fallback = "0.0.0";

    /// <summary>The entry assembly's informational version without its build metadata.</summary>
    public static string FromEntryAssembly() => FromAssembly(Assembly.GetEntryAssembly());

    public static string FromAssembly(Assembly? assembly) =>
        FromInformationalVersion(assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>
    /// The SDK appends "+&lt;commit&gt;" to the informational version; players and save files should see
    /// the same version for every build of one release, so the metadata is cut off.
    /// </summary>
    internal static string FromInformationalVersion(string? informationalVersion)
    {
        if (informationalVersion is null)
        {
            return Fallback;
        }

        var plus = informationalVersion.IndexOf('+');
        var version = (plus >= 0 ? informationalVersion[..plus] : informationalVersion).Trim();
        return version.Length == 0 ? Fallback : version;
    }
}
