namespace Skirmish.Engine.Rendering;

/// <summary>
/// Where a frame goes. The render pass calls these in final back-to-front order; a backend may
/// batch consecutive quads that share a texture, flash state and clip. Implementations: the
/// desktop renderer and the recording backend for tests and benchmarks.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(int screenWidth, int screenHeight, Color clearColor);

    /// <summary>Restricts later drawing to a screen rectangle (pixels, origin top left); disabled = whole screen.</summary>
    void SetClip(bool enabled, RectF screenRect);

    void DrawQuad(in QuadCommand quad);

    /// <summary>Triangles (three vertices each) with a texture, for shapes a quad cannot make (radial fills).</summary>
    void DrawTriangles(Texture texture, ReadOnlySpan<UIVertex> vertices, Color color);

    void DrawText(in TextCommand text);

    void EndFrame();
}
