using System.Collections;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A phone-style chat read from a CSV script (header, then role, voice path, text per row). Each tap on the chat
/// adds the next message as a bubble, plays its voice while its text is typed, scrolls the list when it overflows,
/// and waits for the next tap once the voice has ended; after the last voice <see cref="OnMessageFinished"/> is raised.
/// </summary>
public partial class MessageView : Component
{
    const string SendTemplate = "MessageSend";
    const string ReceiveTemplate = "MessageRecieve";
    const int PlayerRole = 1;
    const int CharactersPerBubbleLine = 22;

    public RectTransform? handClickTip;
    public TextAsset? messageCsv;
    /// <summary>Kept for the scene; the bubble templates carry their own head icons.</summary>
    public Sprite[] headIconSprites = Array.Empty<Sprite>();
    public MessageData[] messageDatas = Array.Empty<MessageData>();
    /// <summary>The list the bubbles go in, and the mask over it that takes the taps; handed over by the scene.</summary>
    [FromScene] public RectTransform _messageContent = null!;
    [FromScene] public Image _messageClickView = null!;
    public float messageContentStartYPos;
    public SceneEvent OnMessageFinished = new();
    public int _currentMessageIndex;

    bool m_scriptRead;

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        if (messageCsv != null) ReadScript(messageCsv.Text);
    }

    void ReadScript(string text)
    {
        var rows = CSV.Decode(text) ?? new List<List<string>>();
        var messages = new List<MessageData>();
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.All(string.IsNullOrEmpty)) continue;
            if (!int.TryParse(row[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int role))
            {
                Debug.LogError($"{Name}: chat row {i} has the role \"{row[0]}\", not a number; the row is left out");
                continue;
            }
            messages.Add(new MessageData
            {
                roleIndex = role,
                voFileName = row.Count > 1 ? row[1] : "",
                voText = row.Count > 2 ? row[2].TrimEnd('\r') : "",
            });
        }
        messageDatas = messages.ToArray();
        m_scriptRead = true;
    }

    protected override void OnFirstFrame()
    {
        if (_messageContent.IsAlive()) messageContentStartYPos = _messageContent.AnchoredPosition.Y;
        if (_messageClickView.IsAlive())
        {
            _messageClickView.RaycastTarget = false;
            _messageClickView.GetComponent<UITouchScale>()?.onTouchClick.AddListener(OnMessageViewClick);
        }
        if (handClickTip.IsAlive()) handClickTip.AnchoredPosition = new Vector2(24f, 120f);
    }

    /// <summary>From the end of this frame the chat takes its first tap.</summary>
    public void StartMessage() => StartRoutine(WaitForFirstTap());

    IEnumerator WaitForFirstTap()
    {
        yield return WaitEndOfFrame.Instance;
        WaitForTap();
    }

    public void OnMessageViewClick()
    {
        if (_messageClickView.IsAlive()) _messageClickView.RaycastTarget = false;
        if (handClickTip.IsAlive()) handClickTip.GameObject.SetActive(false);
        AudioManager.Instance.PlaySoundEffect("Sounds/LV4/message");
        ShowNextMessage();
    }

    public void ShowNextMessage()
    {
        if (!m_scriptRead || _currentMessageIndex >= messageDatas.Length) return;
        // counted first: a message without a voice is done at once and asks whether it was the last
        var message = messageDatas[_currentMessageIndex++];
        AddMessage(message);
    }

    void AddMessage(MessageData message)
    {
        var name = message.roleIndex == PlayerRole ? SendTemplate : ReceiveTemplate;
        var template = Engine.Resources.Load<GameObject>(name);
        if (template == null || !_messageContent.IsAlive())
        {
            Debug.LogError($"{Name}: cannot add a message without the template \"{name}\" and the list \"Mask/Content\"");
            OnVoiceDone();
            return;
        }
        var bubble = Instantiate(template);
        bubble.Transform.SetParent(_messageContent, worldPositionStays: true);
        bubble.Transform.LocalScale = Vector3.One;
        if (bubble.Transform is RectTransform rect)
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, (message.voText.Length / CharactersPerBubbleLine + 1) * 10 + 82);
        var text = bubble.GetComponent<NewMessageBox>()?.messageText;
        if (text.IsAlive()) text.Content = "";

        var clip = AudioManager.FindClip(message.voFileName);
        float length = 0f;
        if (clip != null)
        {
            clip.Name = message.voFileName;
            length = AudioManager.Instance.PlaySoundEffectWithCallBack(clip, 1f, 0f, () =>
            {
                if (this.IsAlive()) OnVoiceDone();
            });
        }
        if (text.IsAlive()) text.TweenText(message.voText, length * 0.8f).SetEase(Ease.Linear);
        ScrollToLast();
        // a missing voice counts as one of no length, so the chat never waits for an end that cannot come
        if (clip == null) OnVoiceDone();
    }

    void ScrollToLast()
    {
        var list = _messageContent!;
        float sum = 0f;
        foreach (var child in list.Children)
            if (child.GameObject.ActiveSelf && child is RectTransform r) sum += r.Rect.Height;
        float own = list.Rect.Height;
        if (sum > own) list.TweenAnchorPosY(sum - own + messageContentStartYPos, 0.5f);
    }

    void OnVoiceDone()
    {
        if (_currentMessageIndex == messageDatas.Length) OnMessageFinished.Invoke();
        else WaitForTap();
    }

    void WaitForTap()
    {
        if (_messageClickView.IsAlive()) _messageClickView.RaycastTarget = true;
        if (handClickTip.IsAlive()) handClickTip.GameObject.SetActive(true);
    }
}
