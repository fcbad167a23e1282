namespace Skirmish.Desktop.Tests;

/// <summary>
/// A test that needs a real window. It skips, saying why, when no display can be had, unless
/// SKIRMISH_REQUIRE_WINDOW_TEST=1 (CI sets it), which turns the skip into a failure.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProvider.Required) return;
        var reason = DisplayProvider.WhyUnavailable();
        if (reason != null) Skip = reason;
    }
}
