namespace Skirmish.Desktop.Tests.Audio;

/// <summary>
/// A test that plays through the real sound path. OpenAL Soft only opens its silent null device
/// when ALSOFT_DRIVERS=null is in the environment at process start (the run settings set it);
/// without it these machines have no device, so the test skips.
/// </summary>
public sealed class NullAudioFactAttribute : FactAttribute
{
    public NullAudioFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") != "null")
            Skip = "ALSOFT_DRIVERS=null is not set; run with tests/Skirmish.Desktop.Tests/test.runsettings";
    }
}
