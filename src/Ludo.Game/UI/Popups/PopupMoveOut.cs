using Ludo.Platform.Scene;
using Ludo.UI.Common;
using Ludo.UI.Screens;
using Ludo.UI.Tweens;

namespace Ludo.UI.Popups;

/// <summary>
/// Put on a screen item that makes way for popups: it hides (by its move animation, else its
/// scale animation) when a counted popup shows or a screen switch starts, and comes back when
/// the last counted popup has closed. Popups named in the ignore lists leave it alone.
/// </summary>
public sealed class PopupMoveOut : Component
{
    public ShowHideRectTransformMoveAnim? myMoveAnim;

    /// <summary>Used only when the item has no move animation.</summary>
    public ShowHideScaleAnim? myScaleAnim;

    public List<string> ignoredPopups = [];
    public List<string> closingIgnoredPopups = [];
    public List<string> openingIgnoredPopups = [];

    private PopupShared? popupsHeard;
    private SceneShared? scenesHeard;

    public event Action? OnPopupIsShown;

    public event Action? OnPopupIsHidden;

    protected internal override void OnEnable()
    {
        FindAnimations();
        popupsHeard = Host.Services.Get<PopupShared>();
        popupsHeard.PopupShown += HandlePopupShown;
        popupsHeard.PopupsRemoved += HandlePopupsRemoved;
        scenesHeard = Host.Services.Get<SceneShared>();
        scenesHeard.LoadNewScene += HideItem;
    }

    protected internal override void OnDisable()
    {
        if (popupsHeard is not null)
        {
            popupsHeard.PopupShown -= HandlePopupShown;
            popupsHeard.PopupsRemoved -= HandlePopupsRemoved;
            popupsHeard = null;
        }

        if (scenesHeard is not null)
        {
            scenesHeard.LoadNewScene -= HideItem;
            scenesHeard = null;
        }
    }

    protected internal override void OnDestroy()
    {
        OnPopupIsShown = null;
        OnPopupIsHidden = null;
    }

    private void FindAnimations()
    {
        myMoveAnim ??= Node.GetComponent<ShowHideRectTransformMoveAnim>();
        if (myMoveAnim is null)
        {
            myScaleAnim ??= Node.GetComponent<ShowHideScaleAnim>();
        }
    }

    private void HandlePopupShown(string popupName)
    {
        if (ignoredPopups.Contains(popupName) || openingIgnoredPopups.Contains(popupName))
        {
            return;
        }

        HideItem();
    }

    private void HandlePopupsRemoved(string popupName)
    {
        if (ignoredPopups.Contains(popupName) || closingIgnoredPopups.Contains(popupName))
        {
            return;
        }

        OnPopupIsHidden?.Invoke();
        if (myMoveAnim is not null)
        {
            myMoveAnim.Show(null);
        }
        else
        {
            myScaleAnim?.Show(null);
        }
    }

    private void HideItem()
    {
        OnPopupIsShown?.Invoke();
        if (myMoveAnim is not null)
        {
            if (myMoveAnim.DefaultPos == ShowHideRectTransformMoveAnim.Unset && Node.Rect is { } rect)
            {
                myMoveAnim.DefaultPos = rect.AnchoredPosition;
            }

            myMoveAnim.Hide(null);
        }
        else
        {
            myScaleAnim?.Hide(null);
        }
    }
}
