/*
 * Completes each phone request inside the call itself. CallBoolean and CallString park the
 * callback in a field, then pass a fixed answer to the matching receive method, which empties the
 * field and runs the callback, so the caller has its answer before the call returns. Clipboard,
 * vibration, quit and reminder calls go straight to other services, and the plain Call overloads
 * do nothing.
 */
using Quenmark;

/// <summary>
/// The native bridge. A desktop has no activity to call, so calls answer at once (false or ""),
/// and the reminder calls go to the desktop's reminder store.
/// </summary>
public sealed class AndroidManager : SingletonGameObject<AndroidManager>
{
    Action<bool>? m_ResultBoolean;
    Action<string>? m_ResultString;

    public void Call(string methodName) { }
    public void Call(string methodName, object argument) { }
    public void Call(string methodName, object[] arguments) { }

    public void CallBoolean(string methodName, Action<bool> callback, params object[] arguments)
    {
        m_ResultBoolean = callback;
        ReceiveBooleanCallback("false");
    }

    public void CallString(string methodName, Action<string> callback, params object[] arguments)
    {
        m_ResultString = callback;
        ReceiveStringCallback("");
    }

    public void ReceiveBooleanCallback(string result)
    {
        // The field is emptied before the callback runs, so one request is answered once; a
        // further receive finds null and does nothing.
        var cb = m_ResultBoolean;
        m_ResultBoolean = null;
        // Only the exact lowercase text "true" gives true; "True" or "1" gives false.
        cb?.Invoke(result == "true");
    }

    public void ReceiveStringCallback(string result)
    {
        var cb = m_ResultString;
        m_ResultString = null;
        cb?.Invoke(result);
    }

    public void RegistLocalPush(int uid, string title, string content, int addSec) => LocalPushManager.Instance.LocalPushSetting(title, content, uid, addSec);
    public void UnregistLocalPush(int uid) => LocalPushManager.Instance.LocalPushCancel(uid);
    public bool IsInstalled(string bundleID) => false;
    public string GetClipboard() => DeviceServices.Clipboard;
    public void SetClipboard(string text) => DeviceServices.Clipboard = text;
    public void Vibrate() => DeviceServices.Vibrate?.Invoke();
    public void Quit() => Application.Quit();
}
