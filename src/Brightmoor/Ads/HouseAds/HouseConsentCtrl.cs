using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ads.HouseAds;

/// <summary>The advert consent form: "Allow" or "No thanks"; the answer goes to <see cref="onAnswered"/> and the form closes.</summary>
public sealed class HouseConsentCtrl : Component
{
    public Action<bool>? onAnswered;

    protected override void Awake()
    {
        Wire("Content/Allow", OnAllow);
        Wire("Content/Deny", OnDeny);
    }

    private void Wire(string path, Action onClick) => Node.Require<Button>(path)?.onClick.AddListener(onClick);

    private void OnAllow() => Answer(true);
    private void OnDeny() => Answer(false);

    private void Answer(bool accepted)
    {
        var callback = onAnswered;
        onAnswered = null;
        Node.Destroy();
        callback?.Invoke(accepted);
    }
}
