using System.Runtime.InteropServices;

namespace Hotwire.Tests.Support;

/// <summary>
/// A fact about file permissions: root (and Windows, whose rights are not Unix modes) passes every
/// permission check, so there the test is skipped with the reason rather than passing for nothing.
/// </summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes do not apply on Windows";
        }
        else if (GetEffectiveUserId() == 0)
        {
            Skip = "running as root, which reads and writes past any file mode; run the tests as a normal user to exercise this";
        }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
