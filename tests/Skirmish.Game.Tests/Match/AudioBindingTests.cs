/*
 * Checks the round trip of the audio listener: a match host moves it to the player's node, and the
 * match exit hook returns it to the AudioManager's own node.
 */
using Skirmish.Engine;
using Skirmish.Engine.Audio;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Match;

public class AudioBindingTests
{
    [Fact]
    public void The_match_hangs_the_listener_on_the_player_and_the_way_home_gives_it_back()
    {
        var engine = GameState.StartEngine();
        var audio = new Node("AudioManager").AddComponent<AudioManager>();
        // Runs ahead of both hand-overs; the exit hook used below is a nullable delegate that is
        // invoked without a check.
        AudioBindings.Bind();
        var player = new Node("Player");

        new PanelMatchHost().SetAudioListenerParent(player);
        engine.StepFrames(1, 1f / 60f);
        Assert.Same(player, audio.ListenerNode);
        Assert.NotNull(player.GetComponent<AudioListener>());

        MatchExit.DetachAudioListener!();
        engine.StepFrames(1, 1f / 60f);
        Assert.Same(audio.Node, audio.ListenerNode);
        Assert.Null(player.GetComponent<AudioListener>());
    }
}
