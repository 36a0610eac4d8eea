using System.Globalization;
using System.Net.NetworkInformation;
using System.Text.Json;
using Brightmoor.Ads.Android;
using Brightmoor.Foundation.Scheduling;
using Brightmoor.Platform;

namespace Brightmoor.Ads;

/// <summary>
/// The bridge to the studio's Android helper library: quitting, vibration, sharing, the clipboard, photos and
/// device identifiers, and messages coming back as JSON by tag. Where the library is absent (the desktop
/// game) the calls fall back to what the desktop offers or do nothing. Also builds feedback mail links.
/// </summary>
public sealed class SDKManager : SingleObject<SDKManager>
{
    public const string TakePhotoTag = "takephoto";

    public IAndroidObject? sdkManager;
    public Action? _onTakePhoto;
    public readonly Dictionary<string, Action<int, string?>> _sdkEvents = [];

    private static bool IsAndroid => OperatingSystem.IsAndroid();

    protected override void Awake()
    {
        try
        {
            sdkManager = AndroidBridge.HelperClass();
        }
        catch (Exception e)
        {
            // Without the helper class every guarded call stays a no-op.
            sdkManager = null;
            GameLog.Info($"Android helper class unavailable: {e.Message}");
        }
        if (sdkManager == null) return;
        GameLog.Warn("Android java class is init finish");
        sdkManager.Call("SetStrictMode");
    }

    protected override void Start() => AddEvent(TakePhotoTag, DoReciveTakePhotoMessage);

    /// <summary>Saves the profile, then ends the game.</summary>
    public void QuitGame()
    {
        GameContext.Current.Store.Save();
        if (IsAndroid && sdkManager != null) sdkManager.Call("QuitGame");
        else GameContext.Current.World.RequestQuit();
    }

    public bool CloseActivity(string name)
        => !IsAndroid || sdkManager == null || sdkManager.Call<bool>("CloseActivity", name);

    public string GetSystemLanguage()
        => IsAndroid && sdkManager != null ? sdkManager.Call<string>("GetSystemyLanguage") : CultureInfo.CurrentCulture.Name;

    public void Vibrate(float time) => sdkManager?.Call("Vibrator", time);

    public bool IsInstallApp(string packageName)
        => IsAndroid && sdkManager != null && sdkManager.Call<bool>("IsInstallApp", packageName);

    public void TakePhoto(int type, string fileName, Action? callback)
    {
        if (sdkManager == null) return;
        _onTakePhoto = callback;
        if (IsAndroid) sdkManager.Call("TakePhoto", type, fileName);
    }

    public void CopyToClipBoard(string data)
    {
        if (IsAndroid && sdkManager != null) sdkManager.Call("CopyToClipBoard", data);
    }

    public void GetDevicedAdId()
    {
        if (IsAndroid && sdkManager != null) sdkManager.Call("GetGoogleAdId");
    }

    /// <summary>The device's hardware address: from the helper on Android, else that of the first network interface that has one.</summary>
    public string GetMacAddr()
    {
        if (IsAndroid) return sdkManager != null ? sdkManager.Call<string>("GetMacaddr") : "";
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                var address = nic.GetPhysicalAddress().ToString();
                if (address.Length > 0) return address;
            }
        }
        catch (NetworkInformationException e)
        {
            GameLog.Info($"network interfaces unavailable: {e.Message}");
        }
        return "";
    }

    public void ShareText(string title, string text) => sdkManager?.Call("ShareText", title, text);

    public void SharePic(string picPath, string title, string text) => sdkManager?.Call("SharePic", picPath, title, text);

    /// <summary>Opens the mail app on a new mail to <paramref name="emailto"/> with the subject and body filled.</summary>
    public void SendEmail(string emailto, string title, string content)
    {
        var link = BuildMailLink(emailto, title, content);
        if (link != null) GameContext.Current.Links.Open(link);
    }

    /// <summary>"mailto:{0}?subject={1}&amp;body={2}" as an absolute URI, with what a URI may not hold percent-escaped; null when it is no URI.</summary>
    public static string? BuildMailLink(string emailto, string title, string content)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "mailto:{0}?subject={1}&body={2}", emailto, title, content);
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri)) return uri.AbsoluteUri;
        GameLog.Error($"feedback mail link is not a valid address: {text}");
        return null;
    }

    public void AddEvent(string tag, Action<int, string?>? callback)
    {
        if (callback == null) return;
        _sdkEvents[tag] = callback;
    }

    public void RemoveEvent(string tag) => _sdkEvents.Remove(tag);

    /// <summary>A message of the Android side: a JSON object whose "tag" picks the handler, with "code" and "data".</summary>
    public void AndroidToGame(string? json)
    {
        GameLog.Warn("AndroidToGame: " + json);
        if (string.IsNullOrEmpty(json)) return;
        string? tag;
        int code;
        string? data;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return;
            if (!root.TryGetProperty("tag", out var tagElement) || tagElement.ValueKind != JsonValueKind.String) return;
            tag = tagElement.GetString();
            code = root.TryGetProperty("code", out var codeElement) && codeElement.ValueKind == JsonValueKind.Number && codeElement.TryGetInt32(out var c) ? c : -1;
            data = root.TryGetProperty("data", out var dataElement) && dataElement.ValueKind == JsonValueKind.String ? dataElement.GetString() : null;
        }
        catch (JsonException)
        {
            return;
        }
        if (tag != null && _sdkEvents.TryGetValue(tag, out var handler)) handler(code, data);
    }

    private void DoReciveTakePhotoMessage(int code, string? data)
    {
        if (code == 1) _onTakePhoto?.Invoke();
    }
}
