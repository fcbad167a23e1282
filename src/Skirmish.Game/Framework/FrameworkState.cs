namespace Skirmish.Game.Framework;

/// <summary>Puts the framework's process-wide state back to its start, so each test sees a fresh process.</summary>
internal static class FrameworkState
{
    public static void ResetForTests()
    {
        MessageCenter.ResetInstance();
        AssetManager.ResetInstance();
        NetWorkManager.ResetInstance();
        ObjectPool.ResetInstance();
        TimerManager.ResetInstance();
        UIManager.ResetInstance();
        AudioManager.ResetInstance();
    }
}
