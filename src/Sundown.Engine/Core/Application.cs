using System.Reflection;
using System.Runtime.InteropServices;

namespace Sundown.Engine;

/// <summary>Facts about the running application.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Require().Clock.TargetFrameRate;
        set => Runtime.Require().Clock.TargetFrameRate = value;
    }

    /// <summary>The build's version, from the program's assembly.</summary>
    public static string Version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "0.0.0";
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
    }

    public static string Platform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "WindowsDesktop" :
        RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "MacDesktop" : "LinuxDesktop";

    /// <summary>The folder where the preference store, logs and screenshots live.</summary>
    public static string PersistentDataPath => Runtime.Require().DataDirectory ?? "";

    /// <summary>True in a headless run (no window).</summary>
    public static bool IsHeadless => Runtime.Require().Headless;

    /// <summary>Asks the host to close at the end of this frame.</summary>
    public static void Quit() => Runtime.Require().QuitRequested = true;
}
