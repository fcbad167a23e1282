using System.Runtime.CompilerServices;

namespace Skirmish.Desktop.Tests;

/// <summary>
/// A test that needs a real window. It skips, saying why, when no display can be had, unless
/// SKIRMISH_REQUIRE_WINDOW_TEST=1 (CI sets it), which turns the skip into a failure. The reason goes
/// into the skipped test's name too: a plain `dotnet test` prints skipped names but not skip reasons.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <param name="test">Filled in by the compiler with the test method's name.</param>
    /// <param name="needsXvfb">The test starts an X server of a size it chooses, so a display of its own is not enough.</param>
    /// <param name="needsXdotool">The test clicks and types into the window with xdotool.</param>
    public WindowFactAttribute(bool needsXvfb = false, bool needsXdotool = false, [CallerMemberName] string test = "")
    {
        if (DisplayProvider.Required) return;
        var reason = needsXvfb ? DisplayProvider.WhyNoXvfb() : DisplayProvider.WhyUnavailable();
        if (reason == null && needsXdotool && DisplayProvider.FindTool("xdotool") == null)
            reason = "This test clicks into the window with xdotool, which is not installed (apt-get install xdotool)";
        if (reason == null) return;
        Skip = reason;
        DisplayName = $"{test} skipped: {reason}";
    }
}
