using Xunit;

namespace Softcut.Tests.Storage;

/// <summary>A theory about Linux conventions, skipped elsewhere.</summary>
sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux conventions only";
    }
}
