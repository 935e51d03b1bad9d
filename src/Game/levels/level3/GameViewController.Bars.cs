using System.Collections;
using Engine;
using Game;

namespace Level3;

// The decoration bars: the variant's bar set under secondIconParent, a "delete" icon put in front of every bar, the
// icon pictures filled a few frames apart, picks routed by name to group + (variant + 1) + "DecTools".
public partial class GameViewController
{
    public IEnumerator loadIcon()
    {
        if (secondIconParent == null || templevel < 0 || templevel >= secondIconParent.Transform.ChildCount)
        {
            Debug.LogError($"Level3: no decoration bar set {templevel}");
            yield break;
        }
        var set = secondIconParent.Transform.GetChild(templevel);
        foreach (var bar in set.Children) secondIconNameList.Add(bar.GameObject);
        if (secondIconNameList.Count == 0 || secondIconNameList[0].Transform.ChildCount == 0) yield break;
        foreach (var bar in secondIconNameList)
        {
            var source = secondIconNameList[0].Transform.GetChild(0).GameObject;
            var delete = Instantiate(source, bar.Transform);
            delete.Name = "delete";
            delete.Transform.LocalScale = Vector3.One;
            delete.Transform.SetAsFirstSibling();
            if (delete.GetComponent<Toggle>() is { } toggle) toggle.Group = bar.GetComponent<ToggleGroup>();
            LoadImage("delete", ImageChild(delete, 0));
            LoadImage("delete", ImageChild(delete, 1));
        }
        yield return new WaitSeconds(0.5f);
        foreach (var bar in secondIconNameList)
        {
            var group = GroupOf(bar.Name);
            for (int i = 1; i < bar.Transform.ChildCount; i++)
            {
                var icon = bar.Transform.GetChild(i).GameObject;
                int n = NumberAfterLastUnderscore(icon.Name);
                var frame = ImageChild(secondIconNameList[0].Transform.GetChild(0).GameObject, 0);
                Image? picture = null;
                if (frame != null)
                {
                    var copy = Instantiate(frame.GameObject, icon.Transform);
                    copy.Name = "icons";
                    copy.Transform.LocalScale = Vector3.One;
                    copy.Transform.LocalPosition = Vector3.Zero;
                    copy.Transform.SetAsLastSibling();
                    picture = copy.GetComponent<Image>();
                }
                if (icon.GetComponent<ToolIconButton>() is { } button)
                {
                    button.id = set.Name + "/" + group + "/1/" + group + "_" + n;
                    button.onClickEvent.AddListener(() => ShowDecrationBar(icon));
                    button.Enabled = true;
                }
                LoadImage(set.Name + "/" + group + "/2/icon_" + group + "_" + n, picture);
                yield return WaitEndOfFrame.Instance;
                LoadImage("ui2", ImageChild(icon, 0));
                yield return WaitEndOfFrame.Instance;
                LoadImage("ui3", ImageChild(icon, 1));
                yield return WaitEndOfFrame.Instance;
            }
            var deleteIcon = bar.Transform.GetChild(0).GameObject;
            if (deleteIcon.GetComponent<ToolIconButton>() is { } deleteButton)
            {
                deleteButton.onClickEvent.AddListener(() => ShowDecrationBar(deleteIcon));
                deleteButton.Enabled = true;
            }
        }
    }

    static Image? ImageChild(GameObject icon, int index) =>
        icon.Transform.ChildCount > index ? icon.Transform.GetChild(index).GetComponent<Image>() : null;

    void LoadImage(string path, Image? image)
    {
        if (image != null) StartRoutine(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.Resources, path, image, null));
    }

    /// <summary>A bar's group: its name up to the last "_".</summary>
    public static string GroupOf(string barName)
    {
        int i = barName.LastIndexOf('_');
        return i >= 0 ? barName[..i] : barName;
    }

    /// <summary>The handler a pick of a bar reaches: "ear2DecTools" for an ear in the soft-serve.</summary>
    public static string DecorationHandlerName(string barName, int variant) => GroupOf(barName) + (variant + 1) + "DecTools";

    public void ShowDecrationBar(GameObject icon)
    {
        var bar = icon.Transform.Parent;
        if (bar == null) return;
        SendMessage(DecorationHandlerName(bar.Name, templevel), icon);
        ShowIceCreamAnimWhenDec();
    }

    public bool NextSecondBars()
    {
        if (nextIndex >= secondIconNameList.Count) return false;
        if (nextIndex == 0) PlayVoice("Vo/14");
        Hud?.ShowBottomSecondBar((RectTransform)secondIconNameList[nextIndex].Transform);
        nextIndex++;
        if (nextIndex - 1 == 1 && forwardButton?.GetComponent<UITouchScale>() is { } back)
        {
            back.onTouchClick.RemoveAllListeners();
            back.onTouchClick.AddListener(() =>
            {
                HideHandTip();
                PreSecondBars();
            });
            ShowFowardStepBtn();
        }
        return true;
    }

    public void PreSecondBars()
    {
        int k = nextIndex;
        nextIndex = k - 2;
        if (k == 2) HidePreBtn();
        NextSecondBars();
    }

    public void ShowFowardStepBtn()
    {
        if (forwardButton?.GetComponent<UITouchScale>() is not { } touch || forwardButton.ActiveSelf) return;
        forwardButton.SetActive(true);
        touch.Enabled = false;
        forwardButton.Transform.TweenScale(new Vector3(-0.8f, 0.8f, 0.8f), 0.5f).SetEase(Ease.OutBack).OnComplete(() => touch.Enabled = true);
    }

    public void HidePreBtn()
    {
        if (forwardButton == null) return;
        if (forwardButton.GetComponent<UITouchScale>() is { } touch) touch.Enabled = false;
        forwardButton.SetActive(false);
        forwardButton.Transform.LocalScale = Vector3.Zero;
    }
}
