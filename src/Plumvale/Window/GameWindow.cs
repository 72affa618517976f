namespace Plumvale;

/// <summary>The window. The game draws straight into its pixels, in a portrait viewport centred on the backdrop.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const int LeastSide = 180;

    private const string Title = "Plumvale";
    private const float Aspect = 9f / 16;
    private const int TitleBarAllowance = 48;
    private const int IconSide = 128;

    // Kept, not just its canvas, which would dangle once the surface was collected.
    private SKSurface? _surface;
    private SKRectI _viewport;
    private float _density = 1;
    private bool _needsFullPresent;

    public GameWindow(SKSizeI? requestedSize)
    {
        OpenDisplay();
        SKSizeI size = requestedSize ?? LargestPortrait();
        const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        Handle = SDL_CreateWindow(Title, size.Width, size.Height, flags);
        if (Handle is null)
            throw new StartupException($"Cannot open a window: {SDL_GetError()}");

        SDL_SetWindowMinimumSize(Handle, LeastSide, LeastSide);
        AttachSurface();
    }

    public SDL_Window* Handle { get; }

    public SKSizeI ViewportSize => _viewport.Size;

    public bool IsMinimised => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>From the window's points, y down, to the game's screen pixels, y up.</summary>
    public Vector2 ToScreen(float x, float y) => new(x * _density - _viewport.Left, _viewport.Bottom - y * _density);

    public SDL_Rect ToWindow(Rect screen) => new()
    {
        x = (int)((_viewport.Left + screen.X) / _density),
        y = (int)((_viewport.Bottom - screen.Max.Y) / _density),
        w = (int)(screen.Width / _density),
        h = (int)(screen.Height / _density),
    };

    /// <summary>Fits the game to the window's new size.</summary>
    public void Refit()
    {
        AttachSurface();
        Renderer.RedrawAll();
        if (ViewportSize != new SKSizeI(Screen.Width, Screen.Height))
            Runtime.Run(() => Screen.Resize(_viewport.Width, _viewport.Height));
    }

    /// <summary>Says that the system has lost what was on the screen.</summary>
    public void Expose() => _needsFullPresent = true;

    /// <summary>Shows the window again if it was minimised, and puts it in front of the others.</summary>
    public void BringForward()
    {
        // What SDL knows of the window may be older than the system's news that it was minimised, so a window that is not
        // maximised is restored in any case, which leaves one that is already showing as it is.
        const SDL_WindowFlags kept = SDL_WindowFlags.SDL_WINDOW_MAXIMIZED | SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        if (IsMinimised || (SDL_GetWindowFlags(Handle) & kept) == 0)
            SDL_RestoreWindow(Handle);
        SDL_RaiseWindow(Handle);
    }

    /// <summary>Draws what has changed, and hands only that to the system.</summary>
    public void Present()
    {
        ReadOnlySpan<SKRectI> damage = Renderer.Render(_surface!.Canvas);
        if (_needsFullPresent)
        {
            _needsFullPresent = !SDL_UpdateWindowSurface(Handle);
        }
        else if (!damage.IsEmpty)
        {
            SDL_Rect* areas = stackalloc SDL_Rect[damage.Length];
            for (int i = 0; i < damage.Length; i++)
            {
                SKRectI area = damage[i];
                areas[i] = new SDL_Rect { x = _viewport.Left + area.Left, y = _viewport.Top + area.Top, w = area.Width, h = area.Height };
            }

            SDL_UpdateWindowSurfaceRects(Handle, areas, damage.Length);
        }
    }

    /// <summary>The window's icon, drawn from its picture on whichever thread; null when the picture is missing.</summary>
    public static SKBitmap? DrawIcon(string svgFile)
    {
        if (!File.Exists(svgFile))
            return null;

        Sprite sprite = Sprite.FromSvg(File.ReadAllText(svgFile));
        var pixels = new SKBitmap(IconSide, IconSide, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(pixels);
        canvas.Clear();
        canvas.Scale(IconSide / sprite.Size.X, IconSide / sprite.Size.Y);
        canvas.Translate(-sprite.ViewBox.Left, -sprite.ViewBox.Top);
        sprite.Paint(canvas);
        return pixels;
    }

    public void SetIcon(SKBitmap pixels)
    {
        SDL_Surface* icon = SDL_CreateSurfaceFrom(
            IconSide, IconSide, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, pixels.GetPixels(), pixels.RowBytes);
        SDL_SetWindowIcon(Handle, icon);
        SDL_DestroySurface(icon);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        SDL_DestroyWindow(Handle);
        SDL_Quit();
    }

    private static void OpenDisplay()
    {
        SDL_SetAppMetadata(Title, (string?)null, "plumvale");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // With XInput2, clicks arrive twice under some window managers.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");

        // Left to itself, SDL would settle for a driver that shows nothing.
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null ? "x11" : "x11,wayland");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new StartupException($"There is no display to open a window on ({SDL_GetError()}).");

        // Presenting through the GPU costs three times the time and twice the memory, but the other systems know no other way.
        if (SDL_GetCurrentVideoDriver() is "x11" or "windows")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    private static SKSizeI LargestPortrait()
    {
        SDL_Rect room;
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &room)
            ? Portrait(room.w, room.h - TitleBarAllowance)
            : new SKSizeI(540, 960);
    }

    private static SKSizeI Portrait(int width, int height) => MathF.Round(height * Aspect) <= width
        ? new SKSizeI((int)MathF.Round(height * Aspect), height)
        : new SKSizeI(width, (int)MathF.Round(width / Aspect));

    private void AttachSurface()
    {
        _surface?.Dispose();
        SDL_Surface* pixels = SDL_GetWindowSurface(Handle);
        if (pixels is null)
            throw new StartupException($"Cannot draw in the window: {SDL_GetError()}");

        var window = new SKImageInfo(pixels->w, pixels->h, ColorType(pixels->format), SKAlphaType.Premul);
        SKSizeI size = Portrait(window.Width, window.Height);
        _viewport = SKRectI.Create((window.Width - size.Width) / 2, (window.Height - size.Height) / 2, size.Width, size.Height);
        _density = SDL_GetWindowPixelDensity(Handle);
        if (size != window.Size)
        {
            using SKSurface whole = SKSurface.Create(window, pixels->pixels, pixels->pitch);
            Backdrop.Draw(whole.Canvas, window.Size, _viewport);
        }

        nint corner = pixels->pixels + _viewport.Top * pixels->pitch + _viewport.Left * window.BytesPerPixel;
        _surface = SKSurface.Create(window.WithSize(size), corner, pixels->pitch);
        Expose();
    }

    private static SKColorType ColorType(SDL_PixelFormat format) => format switch
    {
        SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
        SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
        SDL_PixelFormat.SDL_PIXELFORMAT_XRGB2101010 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB2101010 => SKColorType.Bgra1010102,
        SDL_PixelFormat.SDL_PIXELFORMAT_RGB565 => SKColorType.Rgb565,
        _ => throw new StartupException($"The display's colour format is not supported ({format})."),
    };
}
