/*
 * Opens a MatchUI built in code on a fresh engine, so tests can drive matchmaking without the
 * launch scene. The constructor must go in order: engine, profile and mode, service nodes, panel
 * template, then Open and a few steps until the panel arrives. Select prepares the player's
 * choices for draw tests, while flow tests call Init on the panel themselves. Mode, profile and
 * managers are static state, so the fixture has to be disposed before another test relies on them.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The matchmaking panel with both presentations of six hidden avatar slots, on a fresh profile.</summary>
public sealed class MatchUIFixture : IDisposable
{
    public readonly GameEngine engine;
    public readonly MatchUI ui;

    public MatchUIFixture(GameModelType mode, GameTemeType category, int seed = 1, string? assetsRoot = null)
    {
        engine = GameState.StartEngine(seed: seed, assetsRoot: assetsRoot);
        PlayerData.Instance.Init();
        GameData.gameModelType = mode;
        GameData.gameTemeType = category;

        var services = new Node("Services");
        new Node("AssetManager", services).AddComponent<AssetManager>();
        new Node("TimerManager", services).AddComponent<TimerManager>();
        new Node("UIManager", services).AddComponent<UIManager>();
        engine.Assets.RegisterTemplate("UI/MatchUI", BuildPanel);

        MatchUI? opened = null;
        UIManager.Instance!.Open<MatchUI>(p => opened = p);
        // The panel is delivered through the callback in a later frame; if five frames pass
        // without it, the constructor throws rather than hand out a null panel.
        engine.StepUntil(() => opened != null, maxFrames: 5);
        ui = opened ?? throw new InvalidOperationException("MatchUI did not open");
    }

    private static void BuildPanel(Node root)
    {
        var panel = root.AddComponent<MatchUI>();
        panel.layer = UIManager.Layer.Middle;
        // A short interval keeps the one-by-one loading of avatars observable but quick.
        panel.loadInterval = new Vector2(0.1f, 0.2f);
        panel.bg = new Node("bg", root);
        panel.match1 = Presentation(root, "match1");
        panel.match2 = Presentation(root, "match2");
        panel.match3 = new Node("match3", root);
        panel.cutTo = new Node("cutTo", root);
        panel.cutTo.SetActive(false);
    }

    private static Node Presentation(Node root, string name)
    {
        var node = new Node(name, root);
        var content = new Node("content", node);
        for (int i = 0; i < 6; i++)
        {
            var slot = new Node("slot" + i, content);
            var icon = new Node("imgRoleIcon", slot);
            icon.AddComponent<Skirmish.Engine.UI.Image>();
            // Icons start hidden, so a test can take the frame in which one becomes active as the
            // moment its avatar was shown.
            icon.SetActive(false);
            slot.SetActive(false);
        }
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Slots are found by child position, so the number must lie between 0 and 5.
    /// </summary>
    public Node Icon(Node presentation, int slot) => presentation.Find("content")!.GetChild(slot).Find("imgRoleIcon")!;

    /// <summary>Sets the selections that matchmaking reads at Init without starting a presentation.</summary>
    public void Select(int roleID, int gunID, int gunLv)
    {
        var player = PlayerData.Instance;
        player.SelectRole = roleID;
        player.UnlockGun(gunID);
        // Upgrades add to the level the gun already has, so gunLv is the final level only for a
        // gun that starts at 0. A second call for the same gun would raise it further.
        for (int i = 0; i < gunLv; i++) player.UpgradeGun(gunID);
        player.SelectGun = gunID;
        var category = GameData.gameTemeType;
        // Init starts no presentation without a category, so it is blanked for the call and put
        // back afterwards for the draw that follows.
        GameData.gameTemeType = GameTemeType.None;
        ui.Init(6);
        GameData.gameTemeType = category;
    }

    public void Dispose() => GameState.ResetAll();
}

public static class MatchUIFixtureSteps
{
    /// <summary>
    /// Converts to whole frames at 60 a second: 0.9 seconds becomes 54. Rounding avoids losing a
    /// frame when the product falls just below a whole number.
    /// </summary>
    public static void StepSecondsFor(this MatchUIFixture f, double seconds) =>
        f.engine.StepFrames((int)Math.Round(seconds * 60), 1.0 / 60.0);
}
