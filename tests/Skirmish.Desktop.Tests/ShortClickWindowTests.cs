using System.Diagnostics;
using System.Text;

namespace Skirmish.Desktop.Tests;

/// <summary>A real window, a real X server and a click as short as a touchpad's tap.</summary>
public class ShortClickWindowTests
{
    [WindowFact(needsXvfb: true, needsXdotool: true)]
    public void AClickFasterThanAFrameConfirmsTheQuitPrompt()
    {
        using var display = PrivateDisplay.Start(1280, 720);
        Assert.True(display != null, "No Xvfb could be started");
        var dir = Directory.CreateTempSubdirectory("skirmish-short-click-");
        var output = new StringBuilder();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The framework-exit scene puts the back key's "退出游戏?" over home; its 确定 button quits. The frame
        // count only bounds a run whose click was lost.
        foreach (var a in new[] { GameProcess.GameDll, "--scene", "framework-exit", "--frames", "100000", "--seed", "1", "--data-dir", dir.FullName })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display!.Display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(SpinWait.SpinUntil(() => { lock (output) return output.ToString().Contains("preview overlay 'exit'"); }, TimeSpan.FromSeconds(60)),
                "The quit prompt never opened:\n" + output);
            Thread.Sleep(1500); // the prompt's opening motion

            // Press and release back to back: both arrive between two frames.
            var click = Xdotool(display.Display, "search --sync --name Skirmish windowfocus --sync mousemove --window %1 520 450 sleep 0.3 mousedown 1 mouseup 1");
            Assert.True(click == 0, "xdotool failed with code " + click);

            Assert.True(game.WaitForExit(20000), "The short click did not reach the 确定 button; the game still runs:\n" + output);
            Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{output}");
        }
        finally
        {
            if (!game.HasExited) { game.Kill(entireProcessTree: true); game.WaitForExit(); }
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    private static int Xdotool(string display, string arguments)
    {
        var psi = new ProcessStartInfo(DisplayProvider.FindTool("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments.Split(' ')) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(30000)) { p.Kill(); return -1; }
        return p.ExitCode;
    }
}
