using Ludo.Platform.Rendering;
using Ludo.Platform.Widgets;

namespace Ludo.Util;

/// <summary>
/// A two-sided switch button: each press flips <see cref="IsOnLeft"/>, shows the left or right
/// picture on the node's <see cref="Image"/> and raises <see cref="OnUpdatedState"/>.
/// </summary>
public class TovoSwitch : TovoButton
{
    /// <summary>Shown while <see cref="IsOnLeft"/>.</summary>
    public ITexture? leftSprite;

    /// <summary>Shown otherwise.</summary>
    public ITexture? rightSprite;

    /// <summary>Raised after each press with the new <see cref="IsOnLeft"/>.</summary>
    public event Action<bool>? OnUpdatedState;

    public bool IsOnLeft { get; set; } = true;

    /// <summary>Shows the picture of the current side.</summary>
    protected virtual void ShowState()
    {
        if (Node.GetComponent<Image>() is { } image)
        {
            image.Texture = IsOnLeft ? leftSprite : rightSprite;
        }
    }

    protected override void OnButtonPressed()
    {
        IsOnLeft = !IsOnLeft;
        ShowState();
        OnUpdatedState?.Invoke(IsOnLeft);
    }

    protected internal override void Start()
    {
        base.Start();
        ShowState();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        OnUpdatedState = null;
    }
}
