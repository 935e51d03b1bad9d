using Engine;
using Game;

namespace Content;

/// <summary>
/// Templates of the level frame's players and popups: the caption bar, the story with its two characters, the story
/// summary, the story-board, spin-wheel and checklist popups, the count-down clock and the chat bubbles.
/// </summary>
public static class FrameTemplates
{
    public const string CaptionBar = "BottomText";
    public const string Story = "LevelStartStory";
    public const string Summary = "SummaryDisplay";
    public const string SpinWheel = "FinishRewardPopUp";
    public const string CheckList = "CheckListPopup";

    /// <summary>Adds the templates; GameContent empties its lists before every registration, so nothing is ever doubled.</summary>
    public static void Register()
    {
        GameContent.AddTemplate(CaptionBar, StoryTemplates.CaptionBar);
        GameContent.AddTemplate(Story, StoryTemplates.Story);
        GameContent.AddTemplate(Summary, StoryTemplates.Summary);
        GameContent.AddTemplate(StoryBoardPopup.TemplateName, FramePopupTemplates.StoryBoard);
        GameContent.AddTemplate(SpinWheel, FramePopupTemplates.SpinWheel);
        GameContent.AddTemplate(CheckList, FramePopupTemplates.CheckList);
        GameContent.AddTemplate(CountDownClock.TemplateName, ClockTemplate.Build);
        GameContent.AddTemplate("MessageSend", ChatTemplates.MessageSend);
        GameContent.AddTemplate("MessageRecieve", ChatTemplates.MessageRecieve);
    }
}
