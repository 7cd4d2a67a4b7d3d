using Rockfall.Ui.Popups;

namespace Rockfall.Ui.Conversation;

/// <summary>The popup manager's way to the conversation, kept here so the popups know nothing of it.</summary>
public static class ConversationPopups
{
    /// <summary>Shows a fresh conversation popup and returns its model at once, before it has finished showing.</summary>
    public static ConversationPopupModel ShowConversationPopup(this PopupManager popups, Action? showEnded) =>
        popups.Show<ConversationPopupModel>(showEnded);
}
