using static SDL.SDL_EventType;

namespace Plumvale;

/// <summary>Reports the window's mouse, keyboard and input method to the engine.</summary>
internal static class WindowInput
{
    // SDL's own state is that after the last event in its queue, when Ctrl may have been let go again.
    private static SDL_Keymod _held;

    /// <summary>False when the event is not the player's doing.</summary>
    public static bool Report(SDL_Event happened, GameWindow window)
    {
        if (happened.Type is SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP)
            _held = happened.key.mod;
        else if (happened.Type is SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST)
            _held = SDL_GetModState();

        switch (happened.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                Input.ReportMove(window.ToScreen(happened.motion.x, happened.motion.y));
                return true;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                Input.ReportLeave();
                return true;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // A press on the backdrop must not reach what waits off-screen, but a drag may end there.
                Vector2 position = window.ToScreen(happened.button.x, happened.button.y);
                if (!happened.button.down || Screen.SafeArea.Contains(position))
                    Input.ReportButton(happened.button.down, position);
                return true;
            case SDL_EVENT_MOUSE_WHEEL when happened.wheel.y != 0:
                Input.ReportWheel(happened.wheel.y, IsCommand(_held));
                return true;
            case SDL_EVENT_KEY_DOWN when KeyOf(happened.key) is { } key:
                Input.ReportKey(key);
                return true;
            case SDL_EVENT_TEXT_INPUT:
                Input.ReportText(happened.text.GetText() ?? "");
                return true;
            case SDL_EVENT_TEXT_EDITING:
                Input.ReportComposition(happened.edit.GetText() ?? "");
                return true;
            default:
                return false;
        }
    }

    private static Key? KeyOf(SDL_KeyboardEvent press) => (uint)press.key switch
    {
        // Held down, these would go through one screen after another.
        SDLK_ESCAPE when !press.repeat => Key.Escape,
        SDLK_RETURN or SDLK_KP_ENTER when !press.repeat => Key.Enter,
        SDLK_SPACE when !press.repeat => Key.Space,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_TAB when (press.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 => Key.Previous,
        SDLK_TAB => Key.Next,
        SDLK_A when IsCommand(press.mod) => Key.SelectAll,
        SDLK_C when IsCommand(press.mod) => Key.Copy,
        SDLK_X when IsCommand(press.mod) => Key.Cut,
        SDLK_V when IsCommand(press.mod) => Key.Paste,
        SDLK_INSERT when (press.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 => Key.Paste,
        SDLK_PLUS or SDLK_EQUALS or SDLK_KP_PLUS => Key.Plus,
        SDLK_MINUS or SDLK_KP_MINUS => Key.Minus,
        _ => null,
    };

    // Windows reports AltGr, which types characters, as Ctrl with Alt.
    private static bool IsCommand(SDL_Keymod held) =>
        (held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 && (held & SDL_Keymod.SDL_KMOD_ALT) == 0;
}
