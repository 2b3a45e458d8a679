using System.Numerics;
using Raylib_cs;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// Draws a finished draw list as one stream of textured quads through the batcher: a new draw call
/// only when the texture, the flash shader or the clip rectangle changes (each flush stalls the
/// GPU a little, so the list is sorted to keep runs long).
/// </summary>
internal sealed class RaylibDrawer : IDisposable
{
    private const int Quads = 0x0007;

    // Premultiplied output: white, keeping the texture's coverage and the tint's alpha.
    private const string FlashShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * fragColor.a;
            finalColor = vec4(a, a, a, a);
        }
        """;

    private readonly RaylibTextures _textures;
    private Shader _flash;
    private bool _flashLoaded;

    public RaylibDrawer(RaylibTextures textures) => _textures = textures;

    /// <summary>State changes in the last frame (an upper bound of the GPU draw calls).</summary>
    public int DrawCalls { get; private set; }

    public int QuadCount { get; private set; }

    public void Draw(DrawList list, int windowWidth, int windowHeight)
    {
        if (!_flashLoaded)
        {
            _flashLoaded = true;
            _flash = Raylib_cs.Raylib.LoadShaderFromMemory(null, FlashShader);
        }
        var view = list.View;
        float sx = windowWidth / DrawList.ReferenceWidth, sy = windowHeight / DrawList.ReferenceHeight;
        int currentTex = -1;
        bool flashOn = false;
        int clip = 0;
        int calls = 0;
        // Mirrored sprites wind the other way round; nothing here has a back side to hide.
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.Begin(Quads);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list.InDrawOrder(i);
            bool flash = (c.Flags & DrawFlags.Flash) != 0;
            if (flash != flashOn || c.Clip != clip)
            {
                Rlgl.End();
                if (flash != flashOn)
                {
                    if (flash) Raylib_cs.Raylib.BeginShaderMode(_flash);
                    else Raylib_cs.Raylib.EndShaderMode();
                    flashOn = flash;
                }
                if (c.Clip != clip)
                {
                    if (clip != 0) Raylib_cs.Raylib.EndScissorMode();
                    clip = c.Clip;
                    if (clip != 0)
                    {
                        var r = list.ClipRect(clip);
                        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X * sx), (int)MathF.Floor(r.Y * sy),
                            (int)MathF.Ceiling(r.Z * sx), (int)MathF.Ceiling(r.W * sy));
                    }
                }
                Rlgl.Begin(Quads);
                currentTex = -1;
            }
            if (c.TextureId != currentTex)
            {
                currentTex = c.TextureId;
                Rlgl.SetTexture(_textures.Get(currentTex).Id);
                calls++;
            }
            Rlgl.CheckRenderBatchLimit(4);
            Vector2 p0, p1, p2, p3;
            if (c.Space == DrawSpace.World)
            {
                p0 = view.WorldToScreen(c.P0);
                p1 = view.WorldToScreen(c.P1);
                p2 = view.WorldToScreen(c.P2);
                p3 = view.WorldToScreen(c.P3);
            }
            else
            {
                p0 = new Vector2(c.P0.X * sx, c.P0.Y * sy);
                p1 = new Vector2(c.P1.X * sx, c.P1.Y * sy);
                p2 = new Vector2(c.P2.X * sx, c.P2.Y * sy);
                p3 = new Vector2(c.P3.X * sx, c.P3.Y * sy);
            }
            float a = Math.Clamp(c.Color.A, 0f, 1f);
            // Premultiplied tint. With no alpha left the blend keeps all that lies behind and adds the
            // colour to it: additive light with no change of blend state, so the batch goes on.
            byte cover = (c.Flags & DrawFlags.Additive) != 0 ? (byte)0 : ToByte(a);
            Rlgl.Color4ub(ToByte(c.Color.R * a), ToByte(c.Color.G * a), ToByte(c.Color.B * a), cover);
            // Counter-clockwise on screen (y down): top-left, bottom-left, bottom-right, top-right.
            Rlgl.TexCoord2f(c.U0, c.V0);
            Rlgl.Vertex2f(p0.X, p0.Y);
            Rlgl.TexCoord2f(c.U0, c.V1);
            Rlgl.Vertex2f(p3.X, p3.Y);
            Rlgl.TexCoord2f(c.U1, c.V1);
            Rlgl.Vertex2f(p2.X, p2.Y);
            Rlgl.TexCoord2f(c.U1, c.V0);
            Rlgl.Vertex2f(p1.X, p1.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (flashOn) Raylib_cs.Raylib.EndShaderMode();
        if (clip != 0) Raylib_cs.Raylib.EndScissorMode();
        Raylib_cs.Raylib.EndBlendMode();
        DrawCalls = calls;
        QuadCount = list.Count;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        if (_flashLoaded && _flash.Id != 0) Raylib_cs.Raylib.UnloadShader(_flash);
    }
}
