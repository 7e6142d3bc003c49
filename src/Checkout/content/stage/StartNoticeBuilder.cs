// Puts the start notice on a canvas of its own that draws over the HUD and the tutorials; hidden until needed.
namespace Checkout.Content;

internal static class StartNoticeBuilder
{
    public static StartNotice Build(StageLayout layout)
    {
        var go = new GameObject("NoticeCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.referenceResolution = layout.Hud.ReferenceResolution;
        canvas.matchWidthOrHeight = layout.Hud.MatchWidthOrHeight;
        canvas.minTextPixels = layout.Hud.MinTextPixels;
        canvas.sortingOrder = NoticeLayout.AboveEverything;
        go.AddComponent<RectTransform>().sizeDelta = layout.Hud.ReferenceResolution;

        var panel = UiFactory.Image("StartNoticePanel", go.transform, layout.Notice.Panel);
        var label = UiFactory.Label("StartNotice", panel.transform, layout.Notice.Label, layout.Hud.TextColor);
        panel.gameObject.SetActive(false);

        var notice = go.AddComponent<StartNotice>();
        notice.panel = panel.gameObject;
        notice.label = label;
        notice.seconds = layout.Notice.Seconds;
        return notice;
    }
}
