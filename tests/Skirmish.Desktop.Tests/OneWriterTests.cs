using System.Diagnostics;
using System.Text;
using Skirmish.Engine;
using Skirmish.Engine.Storage;

namespace Skirmish.Desktop.Tests;

/// <summary>Two real copies of the game on one data folder: the second refuses, and a killed first leaves no lock behind.</summary>
public class OneWriterTests
{
    [Fact]
    public void ASecondCopyOnTheSameFolderRefuses_AndAKilledFirstCopyBlocksNobody()
    {
        var dir = Directory.CreateTempSubdirectory("skirmish-one-writer-");
        try
        {
            var output = new StringBuilder();
            using var first = StartGame(dir.FullName, output);
            try
            {
                // The first copy is the writer once its profile is set up.
                Assert.True(SpinWait.SpinUntil(() => { lock (output) return output.ToString().Contains("first-frame:HomeUI"); }, TimeSpan.FromSeconds(60)),
                    "the first copy never reached home: " + output);

                var second = GameProcess.Run(new[] { "--headless", "--frames", "60", "--data-dir", dir.FullName },
                    new Dictionary<string, string?>(), TimeSpan.FromMinutes(1));
                Assert.False(second.TimedOut, second.Output);
                Assert.Equal(2, second.ExitCode);
                Assert.Contains("is in use by another running copy of Skirmish", second.Output);
                Assert.DoesNotContain("初始化SDK", second.Output);
            }
            finally
            {
                first.Kill(entireProcessTree: true);
                first.WaitForExit();
            }

            // The first copy's save is whole: nothing of the refused copy and the set-up of the first.
            using (var store = new SqliteKeyValueStore(DataFolder.DatabasePath(dir.FullName), new SystemClock()))
            {
                Assert.Null(store.MovedAsidePath);
                Assert.Equal(0, store.GetInt("NewGameKey", 1));
                Assert.Equal(1, store.GetInt("Role1"));
                Assert.Equal(1, store.GetInt("SignInCountKey"));
            }

            // Killed with its lock held: the system dropped the lock, so the next start is not blocked.
            var third = GameProcess.Run(new[] { "--headless", "--frames", "60", "--data-dir", dir.FullName },
                new Dictionary<string, string?>(), TimeSpan.FromMinutes(1));
            Assert.False(third.TimedOut, third.Output);
            Assert.True(third.ExitCode == 0, third.Output);
            Assert.DoesNotContain("in use", third.Output);
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static Process StartGame(string dataDir, StringBuilder output)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in new[] { "--headless", "--frames", "100000000", "--data-dir", dataDir }) psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
