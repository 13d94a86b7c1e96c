using Ludo.Platform;
using Ludo.Platform.Scene;
using Ludo.Telemetry;

namespace Ludo.UI.Consent;

/// <summary>
/// The game's own consent pages for <see cref="IDFAPromptManager"/>: "IDFA/IDFAPromptPopup" and
/// "IDFA/IDFAPromptFullScreen". A page goes under "HighPriorityPopupsParent", a layer of the
/// objects that outlive screens drawn above every popup, so the page stays while the start-up
/// screens change under it.
/// </summary>
public sealed class IDFAPromptPages(GameHost host) : IIDFAPromptPages
{
    /// <summary>Above popups and notices, under full-screen ads.</summary>
    public const int DrawOrder = 9_500;

    private readonly GameHost host = host ?? throw new ArgumentNullException(nameof(host));

    private static readonly Dictionary<string, Action<Node>> Builders = new(StringComparer.Ordinal)
    {
        [IDFAPromptManager.TemplateNameFor(PromptType.popup)] = IDFAPromptPopup.Build,
        [IDFAPromptManager.TemplateNameFor(PromptType.fullScreen)] = IDFAPromptFullScreen.Build,
    };

    /// <summary>Makes these the consent pages of <paramref name="host"/>.</summary>
    public static void PlugInto(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Services.Set<IIDFAPromptPages>(new IDFAPromptPages(host));
    }

    /// <summary>The page showing, if any.</summary>
    public IDFAPrompt? Showing => Layer(create: false)?.GetComponentInChildren<IDFAPrompt>();

    public bool HasPage(string templateName) => Builders.ContainsKey(templateName);

    public void Show(IDFAPromptRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var build = Builders[request.TemplateName];
        var node = new Node(request.TemplateName[IDFAPromptManager.TemplateFolder.Length..]);
        node.SetActive(false);
        Layer(create: true)!.AddChild(node);
        build(node);
        node.SetActive(true);
        node.GetComponent<IDFAPrompt>()!.Init(request);
    }

    private Node? Layer(bool create)
    {
        var layer = host.PersistentRoot.Find(IDFAPromptManager.HighPriorityPopupsParentTag);
        if (layer is null && create)
        {
            layer = host.PersistentRoot.AddChild(new Node(IDFAPromptManager.HighPriorityPopupsParentTag) { Rect = RectLayout.Stretch(), DrawOrder = DrawOrder });
        }

        return layer;
    }
}
