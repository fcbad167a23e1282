namespace Skirmish.Engine.Rendering;

/// <summary>
/// Per-renderer drawing switches set by name, the way gameplay code flips a shader property.
/// The only property the renderers read is <see cref="FlashProperty"/>: non-zero draws the
/// sprite as a white silhouette (the hit flash).
/// </summary>
public sealed class Material
{
    public const string FlashProperty = "_BeAttack";

    private readonly List<KeyValuePair<string, int>> m_Ints = new();

    public Material(string name = "Sprite") { Name = name; }

    public string Name { get; }

    /// <summary>True while the hit flash is on.</summary>
    public bool Flash { get; private set; }

    public void SetInt(string name, int value)
    {
        if (name == FlashProperty) Flash = value != 0;
        for (int i = 0; i < m_Ints.Count; i++)
        {
            if (m_Ints[i].Key != name) continue;
            m_Ints[i] = new KeyValuePair<string, int>(name, value);
            return;
        }
        m_Ints.Add(new KeyValuePair<string, int>(name, value));
    }

    public int GetInt(string name)
    {
        for (int i = 0; i < m_Ints.Count; i++)
            if (m_Ints[i].Key == name) return m_Ints[i].Value;
        return 0;
    }

    public bool HasProperty(string name)
    {
        for (int i = 0; i < m_Ints.Count; i++)
            if (m_Ints[i].Key == name) return true;
        return false;
    }

    public Material Clone()
    {
        var m = new Material(Name);
        m.m_Ints.AddRange(m_Ints);
        m.Flash = Flash;
        return m;
    }
}
