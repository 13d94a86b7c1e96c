using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Profile;
using Ludo.UI.Common;

namespace Ludo.UI.Popups;

/// <summary>
/// Opens popups by name from the templates registered under "Popups/" and places them under the
/// screen's <see cref="PopupsParent"/>. Every new popup shows at once, over those already open.
/// </summary>
public static class PopupManager
{
    public const string PopupsFolder = "Popups/";

    /// <summary>The profile editor's template.</summary>
    public const string ProfilePopupName = "SetProfilePopup";

    public const string NoPopupsParentError = "There is no PopupsParent present in Scene. Please add one.";

    /// <summary>Popups created and not shown yet, first in first out.</summary>
    public static Queue<Popup> popups => GameHost.Require("PopupManager").Services.Get<PopupShared>().Queue;

    /// <summary>Makes <paramref name="build"/> the template opened by <paramref name="popupName"/> in <paramref name="host"/>.</summary>
    public static void RegisterTemplate(GameHost host, string popupName, Action<Node> build)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrEmpty(popupName);
        ArgumentNullException.ThrowIfNull(build);
        host.Resources.Register(PopupsFolder + popupName, new PopupTemplate(popupName, build));
    }

    /// <summary>Takes the template <paramref name="popupName"/> out of <paramref name="host"/> (a build without that popup).</summary>
    public static bool RemoveTemplate(GameHost host, string popupName)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Resources.Unregister(PopupsFolder + popupName);
    }

    /// <summary>Whether the running game has a template of this name.</summary>
    public static bool HasTemplate(string popupName) => RunningHost().Resources.Find<PopupTemplate>(PopupsFolder + popupName) is not null;

    /// <summary>Opens the popup <paramref name="popupName"/>; <paramref name="DismissCallback"/> runs once it has closed.</summary>
    public static Popup ShowPopup(string popupName, Action? DismissCallback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(popupName);
        var host = RunningHost();
        var parent = host.Screens.Current?.GetComponentInChildren<PopupsParent>()
            ?? throw new InvalidOperationException(NoPopupsParentError);
        var template = host.Resources.Find<PopupTemplate>(PopupsFolder + popupName)
            ?? throw new InvalidOperationException($"There is no popup template \"{PopupsFolder}{popupName}\"; register it before opening it.");

        var node = new Node(popupName + Popup.CloneSuffix);
        node.SetActive(false);
        parent.Node.AddChild(node);
        template.Build(node);
        var popup = node.GetComponent<Popup>();
        if (popup is null)
        {
            node.Destroy();
            throw new InvalidOperationException($"The popup template \"{PopupsFolder}{popupName}\" built no Popup on its root.");
        }

        popup.DismissCallback = DismissCallback;
        popup.OnDestroyCallback += OnPopupDestroyed;
        node.SetActive(false);

        var queue = host.Services.Get<PopupShared>().Queue;
        queue.Enqueue(popup);
        if (queue.Count == 1)
        {
            ShowNextPopup(queue);
        }

        return popup;
    }

    /// <summary>Opens the popup <paramref name="popupName"/> as its own type.</summary>
    public static T ShowPopup<T>(string popupName, Action? DismissCallback = null)
        where T : Popup
    {
        var popup = ShowPopup(popupName, DismissCallback);
        return popup as T ?? throw new InvalidOperationException($"The popup \"{popupName}\" is a {popup.GetType().Name}, not a {typeof(T).Name}.");
    }

    public static MessagePopup ShowMessagePopup(string title, string description, Action? DismissCallback = null)
    {
        var popup = ShowPopup<MessagePopup>(MessagePopup.TemplateName, DismissCallback);
        popup.Init(title, description);
        return popup;
    }

    /// <summary>Opens the loading popup; the caller closes it.</summary>
    public static LoadingPopup ShowLoadingPopup() => ShowPopup<LoadingPopup>(LoadingPopup.TemplateName);

    /// <summary>A question answered yes or no, with the buttons "Yes_Title" and "No_Title".</summary>
    public static TwoButtonMessagePopup ShowTwoButtonMessagePopup(string title, string description, Action<bool>? DismissCallback)
    {
        var localization = RunningHost().Localization;
        return ShowTwoButtonMessagePopup(title, description, localization.Get(TwoButtonMessagePopup.YesTerm), localization.Get(TwoButtonMessagePopup.NoTerm), DismissCallback);
    }

    public static TwoButtonMessagePopup ShowTwoButtonMessagePopup(string title, string description, string yesTitle, string noTitle, Action<bool>? DismissCallback)
    {
        var popup = ShowPopup<TwoButtonMessagePopup>(TwoButtonMessagePopup.TemplateName);
        popup.Init(title, description);
        popup.SetButtonTexts(yesTitle, noTitle);
        popup.OnCompletionCallback = DismissCallback;
        return popup;
    }

    /// <summary>
    /// Opens the profile editor on the player's name and avatar. A confirmed choice is stored as
    /// the player's profile, then <paramref name="CompletionCallback"/> runs.
    /// </summary>
    public static Popup ShowLocalUserProfilePopup(Action? CompletionCallback)
    {
        var popup = ShowPopup(ProfilePopupName);
        var editor = popup as IProfilePopup ?? popup.Node.GetComponent<IProfilePopup>()
            ?? throw new InvalidOperationException($"The popup \"{ProfilePopupName}\" cannot edit a profile.");
        var hasAvatar = DataManager.HasSetAvatar();
        var avatar = DataManager.CurrentAvatarData;
        editor.Init(DataManager.CurrentAvatarName, hasAvatar && avatar.isMale, hasAvatar ? avatar.avatarIndex : -1, (name, chosen) =>
        {
            if (chosen is null)
            {
                return;
            }

            DataManager.CurrentAvatarName = name;
            DataManager.CurrentAvatarData = chosen;
            CompletionCallback?.Invoke();
        });
        return popup;
    }

    /// <summary>Asks whether to quit; <paramref name="QuitAction"/> runs if the player confirms.</summary>
    public static QuitPopup ShowQuitPopup(Action? QuitAction)
    {
        var popup = ShowPopup<QuitPopup>(QuitPopup.TemplateName);
        popup.QuitAction = QuitAction;
        return popup;
    }

    private static GameHost RunningHost() => GameHost.Require("PopupManager");

    private static void ShowNextPopup(Queue<Popup> queue)
    {
        if (queue.TryDequeue(out var next) && next.IsAlive)
        {
            next.Show();
        }
    }

    private static void OnPopupDestroyed(Popup popup)
    {
        popup.OnDestroyCallback -= OnPopupDestroyed;
        var queue = popup.Shared.Queue;
        if (queue.Contains(popup))
        {
            queue.Dequeue();
        }

        if (queue.Count > 0)
        {
            ShowNextPopup(queue);
        }
    }
}
