using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Skirmish.Desktop.Rendering;

/// <summary>One sprite waiting for the batch: what SpriteBatch.Draw is called with.</summary>
internal struct QueuedSprite
{
    public Texture2D Texture;
    public Vector2 Position;
    public Rectangle? Source;
    public Color Color;
    public float Rotation;
    public Vector2 Scale;
    public SpriteEffects Effects;
    public float Depth;
}
