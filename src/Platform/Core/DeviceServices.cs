namespace Platform;

/// <summary>Small desktop facilities the host provides: clipboard, vibration, screenshots.</summary>
public static class DeviceServices
{
    static string s_FallbackClipboard = "";

    public static Func<string>? ClipboardGetter { get; set; }
    public static Action<string>? ClipboardSetter { get; set; }
    /// <summary>Desktop stand-in for vibration: the host shakes the view a little, or does nothing.</summary>
    public static Action? Vibrate { get; set; }
    /// <summary>Saves the next rendered frame to the given PNG path.</summary>
    public static Action<string>? RequestScreenshot { get; set; }

    public static string Clipboard
    {
        get => ClipboardGetter?.Invoke() ?? s_FallbackClipboard;
        set { if (ClipboardSetter != null) ClipboardSetter(value); else s_FallbackClipboard = value; }
    }

    public static string DeviceModel => Environment.MachineName is { Length: > 0 } m ? $"Desktop ({Environment.OSVersion.Platform})" : "Desktop";
}
