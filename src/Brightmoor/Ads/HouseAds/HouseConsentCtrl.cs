using Brightmoor.Foundation.Screens;
using Brightmoor.Platform;
using Brightmoor.Platform.Widgets;

namespace Brightmoor.Ads.HouseAds;

/// <summary>The advert consent form: "Allow" or "No thanks"; the answer goes to <see cref="onAnswered"/> and the form closes.</summary>
public sealed class HouseConsentCtrl : Component
{
    public Action<bool>? onAnswered;

    private PopupCloser _closer = null!;

    protected override void Awake()
    {
        _closer = new PopupCloser(this);
        Wire("Content/Allow", OnAllow);
        Wire("Content/Deny", OnDeny);
    }

    private void Wire(string path, Action onClick) => Node.Require<Button>(path)?.onClick.AddListener(onClick);

    private void OnAllow() => Answer(true);
    private void OnDeny() => Answer(false);

    private void Answer(bool accepted) => _closer.Close(PopupExit.None, () =>
    {
        Node.Destroy();
        onAnswered?.Invoke(accepted);
    });
}
