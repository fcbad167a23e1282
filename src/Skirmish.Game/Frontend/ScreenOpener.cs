using System.Reflection;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>
/// Opens a screen by its panel name. The home screen binds buttons to screens that are written later
/// (shop, talents, rank, rewards): such a button opens its panel as soon as the panel's class exists,
/// and until then the load of its template is attempted so the log names what is missing.
/// </summary>
public static class ScreenOpener
{
    private static readonly MethodInfo s_Open = typeof(ScreenOpener).GetMethod(nameof(OpenTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Type? PanelType(string panelName)
    {
        var asm = typeof(ScreenOpener).Assembly;
        foreach (var ns in s_Namespaces)
        {
            var t = asm.GetType(ns + "." + panelName);
            if (t != null && typeof(BaseUI).IsAssignableFrom(t) && !t.IsAbstract) return t;
        }
        return null;
    }

    private static readonly string[] s_Namespaces = { "Skirmish.Game.Frontend", "Skirmish.Game.Match", "Skirmish.Game.Hud", "Skirmish.Game.Framework" };

    /// <summary>Opens the panel and calls back with it once open.</summary>
    public static void Open(string panelName, Action<BaseUI>? opened)
    {
        var type = PanelType(panelName);
        if (type == null)
        {
            Log.Error("界面尚未实现:" + panelName);
            // The load itself writes "Asset not found" with the template's key.
            AssetManager.Instance?.LoadAssetAsync<Skirmish.Engine.Assets.Template>(Constants.Prefab_UI + panelName, t =>
            {
                if (t != null) AssetManager.Instance?.ReleaseAsset(t);
            });
            return;
        }
        s_Open.MakeGenericMethod(type).Invoke(null, new object?[] { opened });
    }

    private static void OpenTyped<T>(Action<BaseUI>? opened) where T : BaseUI =>
        UIManager.Instance?.Open<T>(panel => opened?.Invoke(panel));
}

/// <summary>Calls a page or set-up method on a screen that is only known by name.</summary>
public static class ScreenCalls
{
    /// <summary>Calls panel.method(value); an enum parameter gets the value as that enum. Logged when missing.</summary>
    public static void Call(BaseUI panel, string method, int value)
    {
        var m = panel.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance);
        var parameters = m?.GetParameters();
        if (m == null || parameters!.Length != 1)
        {
            Log.Error(panel.GetType().Name + "没有方法:" + method);
            return;
        }
        var type = parameters[0].ParameterType;
        object arg = type.IsEnum ? Enum.ToObject(type, value) : Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        m.Invoke(panel, new[] { arg });
    }
}
