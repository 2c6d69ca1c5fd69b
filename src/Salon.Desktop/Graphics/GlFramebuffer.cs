namespace Salon.Desktop.Graphics;

/// <summary>
/// An off-screen picture with a depth buffer of the same kind as the one it is copied into, so that its colour and
/// depth can be copied there. Raylib's render textures have a depth of their own kind, which the window's depth
/// buffer cannot take, so this one is made through OpenGL directly. Its depth is a texture, so that a shader can
/// also lay it into many small boxes in one draw (<see cref="DepthTexture"/>).
/// </summary>
internal sealed unsafe class GlFramebuffer : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DrawFramebufferBinding = 0x8CA6;
    private const int ColorAttachment0 = 0x8CE0;
    private const int DepthAttachment = 0x8D00;
    private const int StencilAttachment = 0x8D20;
    private const int DepthStencilAttachment = 0x821A;
    private const int DefaultDepth = 0x1801;
    private const int DefaultStencil = 0x1802;
    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int Depth24Stencil8 = 0x88F0;
    private const int DepthComponent16 = 0x81A5;
    private const int DepthComponent24 = 0x81A6;
    private const int FramebufferComplete = 0x8CD5;
    private const int AttachmentObjectType = 0x8CD0;
    private const int AttachmentComponentType = 0x8211;
    private const int AttachmentDepthSize = 0x8216;
    private const int AttachmentStencilSize = 0x8217;
    private const int Samples = 0x80A9;
    private const int Viewport = 0x0BA2;
    private const int UnsignedNormalized = 0x8C17;
    private const int Nearest = 0x2600;
    private const int Texture2D = 0x0DE1;
    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int DepthComponent = 0x1902;
    private const int DepthStencil = 0x84F9;
    private const int UnsignedShort = 0x1403;
    private const int UnsignedInt = 0x1405;
    private const int UnsignedInt248 = 0x84FA;
    private const int Always = 0x0207;
    private const int LessOrEqual = 0x0203;
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x100;

    /// <summary>The reason given for a multisampled framebuffer, whose depth cannot be copied into.</summary>
    public const string Multisampled = "the window is multisampled";

    private static Gl? found;
    private static bool looked;
    private uint framebuffer;
    private uint color;
    private uint depth;

    private GlFramebuffer(int width, int height, uint framebuffer, uint color, uint depth)
    {
        Width = width;
        Height = height;
        this.framebuffer = framebuffer;
        this.color = color;
        this.depth = depth;
    }

    // Looked up at first use, with the window's context current (Windows hands out its calls per context).
    private static Gl? gl
    {
        get
        {
            if (!looked)
            {
                found = Gl.Find();
                looked = true;
            }

            return found;
        }
    }

    public int Width { get; }

    public int Height { get; }

    public uint Id => framebuffer;

    /// <summary>The depth, as a texture a shader can read (each texel the depth of its pixel).</summary>
    public uint DepthTexture => depth;

    /// <summary>The colour, as a texture a shader can read (each texel the colour of its pixel).</summary>
    public uint ColorTexture => color;

    /// <summary>Forgets the errors OpenGL holds, so that the next <see cref="NoError"/> answers for what follows.</summary>
    public static void ForgetErrors()
    {
        // One flag a call; a driver may hold a few.
        for (int i = 0; i < 8; i++)
        {
            if (gl == null || gl.GetError() == 0)
            {
                return;
            }
        }
    }

    /// <summary>False when OpenGL reported an error since it was last asked.</summary>
    public static bool NoError() => gl != null && gl.GetError() == 0;

    /// <summary>Depth tests pass always (true) or as the 3D pass has them, nearer or level (false).</summary>
    public static void DepthAlways(bool always) => gl?.DepthFunc(always ? Always : LessOrEqual);

    /// <summary>The framebuffer drawn into now (0 for the window).</summary>
    public static uint Bound()
    {
        if (gl == null)
        {
            return 0;
        }

        int id = 0;
        gl.GetIntegerv(DrawFramebufferBinding, &id);
        return (uint)id;
    }

    /// <summary>Whether the viewport is the whole of a framebuffer of the size given, as far as OpenGL tells.</summary>
    public static bool ViewportIs(int width, int height)
    {
        if (gl == null)
        {
            return false;
        }

        int* v = stackalloc int[4];
        gl.GetIntegerv(Viewport, v);
        return v[0] == 0 && v[1] == 0 && v[2] == width && v[3] == height;
    }

    /// <summary>
    /// A picture of the size given whose depth matches the framebuffer drawn into now; null (with the reason)
    /// when OpenGL cannot be asked directly, that framebuffer is multisampled, or its depth is of a kind not made here.
    /// </summary>
    public static GlFramebuffer? LikeBound(int width, int height, out string? whyNot)
    {
        whyNot = null;
        if (gl == null)
        {
            whyNot = "OpenGL's framebuffer calls cannot be reached";
            return null;
        }

        uint bound = Bound();
        int samples = 0;
        gl.GetIntegerv(Samples, &samples);
        if (samples > 1)
        {
            whyNot = Multisampled;
            return null;
        }

        int depthName = bound == 0 ? DefaultDepth : DepthAttachment;
        int stencilName = bound == 0 ? DefaultStencil : StencilAttachment;
        int depthBits = Attachment(depthName, AttachmentDepthSize);
        int stencilBits = Attachment(stencilName, AttachmentStencilSize);
        int kind = Attachment(depthName, AttachmentComponentType);
        gl.GetError();
        int format = (depthBits, stencilBits) switch
        {
            (24, 8) => Depth24Stencil8,
            (24, 0) => DepthComponent24,
            (16, 0) => DepthComponent16,
            _ => 0,
        };
        if (format == 0 || (kind != 0 && kind != UnsignedNormalized))
        {
            whyNot = $"its depth buffer ({depthBits} bits, stencil {stencilBits}) is of a kind not copied";
            return null;
        }

        uint fb = 0;
        uint texColor = 0;
        uint texDepth = 0;
        gl.GenFramebuffers(1, &fb);
        gl.GenTextures(1, &texColor);
        gl.GenTextures(1, &texDepth);
        gl.BindTexture(Texture2D, texColor);
        gl.TexImage2D(Texture2D, 0, Rgba8, width, height, 0, Rgba, UnsignedByte, null);
        gl.TexParameteri(Texture2D, TextureMinFilter, Nearest);
        gl.TexParameteri(Texture2D, TextureMagFilter, Nearest);
        gl.BindTexture(Texture2D, texDepth);
        (int layout, int type) = format switch
        {
            Depth24Stencil8 => (DepthStencil, UnsignedInt248),
            DepthComponent24 => (DepthComponent, UnsignedInt),
            _ => (DepthComponent, UnsignedShort),
        };
        gl.TexImage2D(Texture2D, 0, format, width, height, 0, layout, type, null);
        gl.TexParameteri(Texture2D, TextureMinFilter, Nearest);
        gl.TexParameteri(Texture2D, TextureMagFilter, Nearest);
        gl.BindTexture(Texture2D, 0);
        gl.BindFramebuffer(Framebuffer, fb);
        gl.FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, texColor, 0);
        gl.FramebufferTexture2D(Framebuffer, stencilBits > 0 ? DepthStencilAttachment : DepthAttachment, Texture2D, texDepth, 0);
        bool complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        gl.BindFramebuffer(Framebuffer, bound);
        var made = new GlFramebuffer(width, height, fb, texColor, texDepth);
        if (!complete || gl.GetError() != 0)
        {
            made.Dispose();
            whyNot = "a framebuffer of that kind could not be made";
            return null;
        }

        return made;
    }

    /// <summary>Draws into this picture from now on.</summary>
    public void Bind() => gl!.BindFramebuffer(Framebuffer, framebuffer);

    /// <summary>Draws into the framebuffer given (0 for the window) from now on.</summary>
    public static void Bind(uint id) => gl?.BindFramebuffer(Framebuffer, id);

    /// <summary>
    /// Copies the colour into the framebuffer given, pixel for pixel; <see cref="CopyDepth"/> then copies depth where
    /// it is wanted and <see cref="EndCopy"/> ends. On a software rasterizer each copy costs what a clear of its
    /// pixels does.
    /// </summary>
    public void BeginCopy(uint destination)
    {
        ForgetErrors();
        gl!.BindFramebuffer(ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(DrawFramebuffer, destination);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBit, Nearest);
    }

    /// <summary>Copies the depth of a box (lower bounds in, upper out) into the framebuffer the copy goes to.</summary>
    public void CopyDepth(int x0, int y0, int x1, int y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            gl!.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBit, Nearest);
        }
    }

    /// <summary>Leaves the framebuffer copied into bound for drawing; false when OpenGL refused a copy.</summary>
    public bool EndCopy(uint destination)
    {
        gl!.BindFramebuffer(Framebuffer, destination);
        return gl.GetError() == 0;
    }

    public void Dispose()
    {
        if (gl == null || framebuffer == 0)
        {
            return;
        }

        uint fb = framebuffer;
        uint c = color;
        uint d = depth;
        gl.DeleteFramebuffers(1, &fb);
        gl.DeleteTextures(1, &c);
        gl.DeleteTextures(1, &d);
        framebuffer = 0;
        color = 0;
        depth = 0;
    }

    private static int Attachment(int attachment, int property)
    {
        int type = 0;
        gl!.GetFramebufferAttachmentParameteriv(DrawFramebuffer, attachment, AttachmentObjectType, &type);
        if (type == 0)
        {
            return 0;
        }

        int value = 0;
        gl.GetFramebufferAttachmentParameteriv(DrawFramebuffer, attachment, property, &value);
        return value;
    }

    /// <summary>The entry points, looked up once: exported by the system's OpenGL library, or asked of its loader.</summary>
    private sealed class Gl
    {
        public delegate* unmanaged<int, uint*, void> GenFramebuffers;
        public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
        public delegate* unmanaged<int, uint, void> BindFramebuffer;
        public delegate* unmanaged<int, int> CheckFramebufferStatus;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFramebuffer;
        public delegate* unmanaged<int, int, int, int*, void> GetFramebufferAttachmentParameteriv;
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int> GetError;
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint*, void> DeleteTextures;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;
        public delegate* unmanaged<int, int, int, void> TexParameteri;
        public delegate* unmanaged<int, int, int, uint, int, void> FramebufferTexture2D;
        public delegate* unmanaged<int, void> DepthFunc;

        public static Gl? Find()
        {
            var g = new Gl
            {
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)GlLibrary.Entry("glGenFramebuffers"),
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlLibrary.Entry("glDeleteFramebuffers"),
                BindFramebuffer = (delegate* unmanaged<int, uint, void>)GlLibrary.Entry("glBindFramebuffer"),
                CheckFramebufferStatus = (delegate* unmanaged<int, int>)GlLibrary.Entry("glCheckFramebufferStatus"),
                BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)GlLibrary.Entry("glBlitFramebuffer"),
                GetFramebufferAttachmentParameteriv = (delegate* unmanaged<int, int, int, int*, void>)GlLibrary.Entry("glGetFramebufferAttachmentParameteriv"),
                GetIntegerv = (delegate* unmanaged<int, int*, void>)GlLibrary.Entry("glGetIntegerv"),
                GetError = (delegate* unmanaged<int>)GlLibrary.Entry("glGetError"),
                GenTextures = (delegate* unmanaged<int, uint*, void>)GlLibrary.Entry("glGenTextures"),
                DeleteTextures = (delegate* unmanaged<int, uint*, void>)GlLibrary.Entry("glDeleteTextures"),
                BindTexture = (delegate* unmanaged<int, uint, void>)GlLibrary.Entry("glBindTexture"),
                TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlLibrary.Entry("glTexImage2D"),
                TexParameteri = (delegate* unmanaged<int, int, int, void>)GlLibrary.Entry("glTexParameteri"),
                FramebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)GlLibrary.Entry("glFramebufferTexture2D"),
                DepthFunc = (delegate* unmanaged<int, void>)GlLibrary.Entry("glDepthFunc"),
            };
            bool all = g.GenFramebuffers != null && g.DeleteFramebuffers != null && g.BindFramebuffer != null
                && g.CheckFramebufferStatus != null && g.BlitFramebuffer != null
                && g.GetFramebufferAttachmentParameteriv != null && g.GetIntegerv != null && g.GetError != null
                && g.GenTextures != null && g.DeleteTextures != null && g.BindTexture != null && g.TexImage2D != null
                && g.TexParameteri != null && g.FramebufferTexture2D != null && g.DepthFunc != null;
            return all ? g : null;
        }
    }
}
