using Engine;
using Game;

namespace Level3;

// The decoration bars are the shared sticker bars on this view's object; a pick reaches group + (variant + 1) +
// "DecTools" by name, then the dessert gives its little pulse.
public partial class GameViewController
{
    StickerBars? m_bars;

    StickerBars? Bars => m_bars.IsAlive() ? m_bars : null;

    void SetUpBars()
    {
        m_bars = GetComponent<StickerBars>();
        if (m_bars == null)
        {
            Debug.LogError("Level3: the view has no sticker bars; decorating cannot start");
            return;
        }
        m_bars.Configure(LevelRows.Bars(ShowDecrationBar, beforeBack: LeaveBarBack));
    }

    public System.Collections.IEnumerator loadIcon() => Bars?.loadIcon(templevel) ?? Enumerable.Empty<object>().GetEnumerator();

    /// <summary>The handler a pick of a bar reaches: "ear2DecTools" for an ear on the soft-serve.</summary>
    public static string DecorationHandlerName(string barName, int variant) => StickerBars.GroupOf(barName) + (variant + 1) + "DecTools";

    public static string GroupOf(string barName) => StickerBars.GroupOf(barName);

    public void ShowDecrationBar(GameObject icon)
    {
        var bar = icon.Transform.Parent;
        if (bar == null) return;
        SendMessage(DecorationHandlerName(bar.Name, templevel), icon);
        ShowIceCreamAnimWhenDec();
    }

    /// <summary>The visit of the bar open now: a pick that lands later keeps it, and offers nothing once the bar is left.</summary>
    int OpenPage => Bars?.pagesTurned ?? 0;

    bool StillOpen(int page) => Bars?.StillOpen(page) ?? true;

    /// <summary>The index of the bar open now: the one before the bar the next <see cref="NextSecondBars"/> opens.</summary>
    int OpenBarIndex => (Bars?.nextIndex ?? 0) - 1;

    public bool NextSecondBars() => Bars?.NextSecondBars() ?? false;
    public void PreSecondBars() => Bars?.PreSecondBars();
    public void ShowFowardStepBtn() => Bars?.ShowFowardStepBtn();
    public void HidePreBtn() => Bars?.HidePreBtn();
}
