/*
 * Tests when TextRunCache may replay the sprites recorded for a text run instead of having it laid
 * out again. A recording is made between Begin, which names a place and the run, and End; TryGet
 * then finds it only for the same place and an equal run. The tests vary one field of a shared run
 * at a time, then replace, interrupt and clear recordings.
 */
using System.Numerics;
using Skirmish.Desktop.Rendering;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Tests.Rendering;

public class TextRunCacheTests
{
    private static readonly TextCommand Run = new()
    {
        Text = "击杀 3", Position = new Vector2(40, 12), SizePx = 20, Rotation = 0, Color = Color.White, Bold = true,
        OutlinePx = 2, OutlineColor = new Color(0.15f, 0.12f, 0.2f),
    };

    /// <summary>
    /// Makes a finished recording at place 0. Sprite i sits at X = i, so a replay of three must
    /// read 0, 1, 2, which shows both the count and the order.
    /// </summary>
    private static TextRunCache Recorded(in TextCommand run, int sprites)
    {
        var cache = new TextRunCache();
        cache.Begin(0, run);
        for (int i = 0; i < sprites; i++) cache.Record(new QueuedSprite { Position = new Microsoft.Xna.Framework.Vector2(i, 0) });
        cache.End();
        return cache;
    }

    public static TheoryData<string, TextCommand> Changes => new()
    {
        { "text", Run with { Text = "击杀 4" } },
        { "same text, new string", Run with { Text = new string("击杀 3".AsSpan()) } },
        { "place", Run with { Position = new Vector2(40, 12.5f) } },
        { "size", Run with { SizePx = 21 } },
        { "turn", Run with { Rotation = 0.1f } },
        { "colour", Run with { Color = Color.White.WithAlpha(0.5f) } },
        { "weight", Run with { Bold = false } },
        { "outline width", Run with { OutlinePx = 0 } },
        { "outline colour", Run with { OutlineColor = Color.Black } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedRunIsLaidOutAgainAndTheSameOneIsNot(string what, TextCommand changed)
    {
        var cache = Recorded(Run, 3);
        bool equalText = string.Equals(changed.Text, Run.Text, StringComparison.Ordinal);
        bool hit = cache.TryGet(0, changed, out var sprites);
        // This row is the only one that must hit: text is compared by content, not by string
        // instance.
        if (what == "same text, new string") Assert.True(hit && sprites.Length == 3, "an equal text in another string was laid out again");
        else Assert.False(hit, $"a run with a changed {what} drew the old glyphs (same text: {equalText})");
        // A miss must leave the recording alone, so the unchanged run is still found afterwards.
        Assert.True(cache.TryGet(0, Run, out sprites));
        Assert.Equal(new[] { 0f, 1f, 2f }, sprites.ToArray().Select(s => s.Position.X));
    }

    [Fact]
    public void APlaceTakesTheRunLaidOutThereLastAndAnUnfinishedRecordingIsNeverReplayed()
    {
        var cache = Recorded(Run, 2);
        var other = Run with { Text = "死亡 1" };
        Assert.False(cache.TryGet(1, Run, out _), "a run was found at a place it was never drawn");

        cache.Begin(0, other);
        cache.Record(new QueuedSprite());
        // Begin has already given the place to the new run, but until End its sprites are
        // incomplete and must not be drawn.
        Assert.False(cache.TryGet(0, other, out _), "a run still being recorded was replayed");
        cache.End();

        Assert.True(cache.TryGet(0, other, out var sprites) && sprites.Length == 1);
        Assert.False(cache.TryGet(0, Run, out _), "the run replaced at its place still drew");
        cache.Clear();
        Assert.False(cache.TryGet(0, other, out _), "a cleared cache replayed a run");
    }
}
