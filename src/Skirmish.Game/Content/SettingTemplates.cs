/*
 * Builds the settings controls in code. Volume adds a slider to an existing switch row,
 * PageButtons puts two buttons on the settings panel, and KeyBinding and MoreSetting each fill an
 * empty root node with a popup page. Each page method adds its UI component first, passes it to
 * PopupTemplates.Frame for the window and close button, then stores the controls it makes in that
 * component's fields. Positions are worked out by hand from the frame's centre or bottom edge, so
 * a new row or choice means checking the frame size too.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The desktop parts of the settings: the volume sliders in its rows, and its two pages.</summary>
public static class SettingTemplates
{
    /// <summary>Width of one settings row (icon, caption, the row's own controls, the switch).</summary>
    public const float RowWidth = 600f;

    /// <summary>A 0–100 % slider with its percentage, between a switch row's caption and its switch.</summary>
    public static Slider Volume(Toggle rowSwitch, string name, out Label percent)
    {
        // The switch must already sit inside a row, because the slider and percentage become its
        // siblings there.
        var row = rowSwitch.Node.Parent!;
        // The slider runs from 0 to AudioManager.FullVolume, not from 0 to 1, so values read from
        // it are on that scale.
        var slider = HSlider(row, name, Left, new Vector2(295, 0), new Vector2(190, 14), 0, AudioManager.FullVolume);
        // The text is only a starting value; the caller gets the label through the out parameter
        // to keep it in step with the slider.
        percent = Text(row, name + "Percent", "100%", Left, new Vector2(432, 0), new Vector2(70, 40), 22, TextAnchor.MiddleCenter, Ink, shadow: TextShadow.None);
        return slider;
    }

    /// <summary>The buttons that open the settings pages.</summary>
    public static void PageButtons(Node main, SettingUI ui, Vector2 pos)
    {
        ui.btnKeyBinding = Btn(main, "btnKeyBinding", "UI/btn_Blue", Center, pos + new Vector2(-120, 0), new Vector2(210, 58), "按键设置", 24);
        ui.btnMoreSetting = Btn(main, "btnMoreSetting", "UI/btn_Blue", Center, pos + new Vector2(120, 0), new Vector2(210, 58), "更多设置", 24);
    }

    private const float KeyRowHeight = 44f;
    /// <summary>
    /// Entry 0 is the action name and entries 1 to 4 are the key cells, so KeyBindingUI.Columns may
    /// not exceed 4 and the headings may not exceed five.
    /// </summary>
    private static readonly float[] s_ColumnX = { -290f, -120f, 10f, 140f, 290f };

    public static void KeyBinding(Node root)
    {
        var ui = root.AddComponent<KeyBindingUI>();
        var main = PopupTemplates.Frame(root, ui, "按键设置", new Vector2(900, 620), out var close);
        ui.btnClose = close;
        var actions = KeyBindings.Actions;
        float top = 210f;
        string[] heads = { "动作", "按键", "按键", "按键", "手柄" };
        for (int c = 0; c < heads.Length; c++)
            Text(main, "head" + c, heads[c], Center, new Vector2(s_ColumnX[c], top + 10), new Vector2(140, 36), 22, TextAnchor.MiddleCenter, Hex("#5A5F73"), shadow: TextShadow.None);
        // One flat array holds the whole grid row by row, and cellLabels runs parallel to it under
        // the same index.
        ui.cells = new Button?[actions.Length * KeyBindingUI.Columns];
        ui.cellLabels = new Label?[ui.cells.Length];
        for (int a = 0; a < actions.Length; a++)
        {
            // Rows step down 44 units from y = 174: action 0 is at 174, action 1 at 130, action 9
            // at -222. Nothing scrolls, so further actions run towards the prompt and reset button
            // at the bottom.
            float y = top - 36f - a * KeyRowHeight;
            Text(main, "action" + a, KeyBindingUI.ActionName(actions[a]), Center, new Vector2(s_ColumnX[0], y), new Vector2(200, 38), 22, TextAnchor.MiddleCenter, Ink, shadow: TextShadow.None);
            for (int c = 0; c < KeyBindingUI.Columns; c++)
            {
                // Dividing this index by Columns gives the action and the remainder gives the
                // column, so any code reading the arrays must use the same formula.
                int cell = a * KeyBindingUI.Columns + c;
                var key = c == KeyBindingUI.PadColumn ? "UI/btn_Green" : "UI/btn_Gray";
                // The column is c + 1 because the action name takes the first x position.
                var btn = Btn(main, "cell" + cell.ToString(CultureInfo.InvariantCulture), key, Center, new Vector2(s_ColumnX[c + 1], y), new Vector2(120, 38));
                ui.cells[cell] = btn;
                // Labels start empty; the bound key names have to be written through cellLabels.
                ui.cellLabels[cell] = Text(btn.Node, "txt", "", Center, new Vector2(0, 1), new Vector2(116, 34), 20, shadow: TextShadow.None);
            }
        }
        ui.txtPrompt = Text(main, "txtPrompt", KeyBindingUI.PromptText, Bottom, new Vector2(-110, 48), new Vector2(520, 40), 20, TextAnchor.MiddleCenter, Hex("#5A5F73"), shadow: TextShadow.None);
        ui.btnReset = Btn(main, "btnReset", "UI/btn_Yellow", Bottom, new Vector2(270, 48), new Vector2(190, 58), "恢复默认", 24);
    }

    public static void MoreSetting(Node root)
    {
        var ui = root.AddComponent<MoreSettingUI>();
        var main = PopupTemplates.Frame(root, ui, "更多设置", new Vector2(820, 500), out var close);
        ui.btnClose = close;

        // The rows land at y = 150, 70, -30 and -110 as y is lowered between them.
        float y = 150f;
        Caption(main, "窗口模式", y);
        ui.btnWindowed = Choice(main, "btnWindowed", "窗口", 0, y);
        ui.btnFullScreen = Choice(main, "btnFullScreen", "全屏", 1, y);

        y -= 80f;
        Caption(main, "窗口大小", y);
        var sizes = MoreSettingUI.WindowSizes;
        ui.sizeButtons = new Button?[sizes.Length];
        // Button i belongs to WindowSizes[i], so the array order decides both the position and the
        // meaning of a click.
        for (int i = 0; i < sizes.Length; i++)
        {
            var label = sizes[i].Width.ToString(CultureInfo.InvariantCulture) + "×" + sizes[i].Height.ToString(CultureInfo.InvariantCulture);
            ui.sizeButtons[i] = Choice(main, "btnSize" + i.ToString(CultureInfo.InvariantCulture), label, i, y, 20);
        }
        ui.txtWindowNote = Text(main, "txtWindowNote", "", Center, new Vector2(90, y - 42), new Vector2(560, 30), 18, TextAnchor.MiddleLeft, Hex("#5A5F73"), shadow: TextShadow.None);

        // This step is 100 rather than 80 because the window note takes up space 42 units below
        // the size row.
        y -= 100f;
        Caption(main, "电脑难度", y);
        var levels = MoreSettingUI.Difficulties;
        ui.difficultyButtons = new Button?[levels.Length];
        // As with the sizes, button i stands for Difficulties[i].
        for (int i = 0; i < levels.Length; i++)
            ui.difficultyButtons[i] = Choice(main, "btnDifficulty" + i.ToString(CultureInfo.InvariantCulture), MoreSettingUI.DifficultyName(levels[i]), i, y);

        y -= 80f;
        var shapes = PopupTemplates.Switch(main, "btnTeamShapes", "UI/icon_setting", "队伍图形标记", new Vector2(-40, y));
        ui.btnTeamShapes = shapes;
        Text(main, "txtTeamShapes", TeamBadge.Legend, Center, new Vector2(90, y - 44), new Vector2(560, 30), 20, TextAnchor.MiddleLeft, Hex("#5A5F73"), shadow: TextShadow.None);
    }

    private static void Caption(Node main, string text, float y) =>
        Text(main, "caption" + text, text, Center, new Vector2(-300, y), new Vector2(150, 44), 26, TextAnchor.MiddleLeft, Ink, shadow: TextShadow.None);

    /// <summary>
    /// Buttons are 140 wide and step by 150, leaving a gap of 10: index 0 is at x = -140, index 3
    /// at 310. Index 4 would be at 460, beyond the 410 half-width of the frame, so a row holds at
    /// most four. All start with the unselected sprite.
    /// </summary>
    private static Button Choice(Node main, string name, string text, int index, float y, float fontSize = 24f) =>
        Btn(main, name, MoreSettingUI.UnselectedSprite, Center, new Vector2(-140 + index * 150, y), new Vector2(140, 54), text, fontSize);
}
