/*
 * Builds whole HTML pages as strings, one for an invite and one for a refusal, and sets the
 * headers that go with them. Invite and Refusal encode their values into a fragment and hand it to
 * Page, which wraps it in the shared frame. Secure touches only the response's headers, so it has
 * to run before the response starts.
 */
using System.Text.Encodings.Web;

namespace Ludo.Server.Links;

/// <summary>The page an invite link opens: the room code, and a button that opens it in the game.</summary>
public static class InvitePage
{
    /// <summary>The page allows no script, no frame and nothing from elsewhere; its own style sits inline.</summary>
    public const string ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    public static string Invite(string code, string joinLink)
    {
        // Both values are encoded where they enter the markup: a double quote in the link becomes
        // an entity, so it cannot end the href attribute, and the browser turns it back.
        var html = HtmlEncoder.Default;
        return Page(
            "Join my Ludo room",
            $"""
            <p>You are invited to a friends' match.</p>
            <p class="code" aria-label="Room code">{html.Encode(code)}</p>
            <p><a class="button" href="{html.Encode(joinLink)}">Open in Ludo</a></p>
            <p class="hint">Nothing happens? Open Ludo, press Friends, then Join, and enter the code.</p>
            """);
    }

    public static string Refusal(string title, string text)
    {
        var html = HtmlEncoder.Default;
        return Page(title, $"<p>{html.Encode(text)}</p>");
    }

    public static void Secure(HttpResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        response.Headers.ContentSecurityPolicy = ContentSecurityPolicy;
        response.Headers.XContentTypeOptions = "nosniff";
        response.Headers["Referrer-Policy"] = "no-referrer";
        response.Headers.CacheControl = "no-store";
    }

    /// <summary>
    /// Encodes the title but inserts the body as it stands, so a caller must encode outside values
    /// before they go into it.
    /// </summary>
    private static string Page(string title, string body)
    {
        var encodedTitle = HtmlEncoder.Default.Encode(title);
        // With two dollar signs the single braces of the CSS are plain text, and double braces
        // insert a value.
        return $$"""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{{encodedTitle}}</title>
            <style>
            body { font-family: sans-serif; text-align: center; margin: 3em 1em; background: #1d3557; color: #f1faee; }
            .code { font-size: 3em; letter-spacing: 0.15em; font-weight: bold; }
            .button { display: inline-block; padding: 0.8em 2em; border-radius: 2em; background: #e63946; color: #fff; text-decoration: none; font-size: 1.2em; }
            .hint { opacity: 0.8; }
            </style>
            </head>
            <body>
            <h1>{{encodedTitle}}</h1>
            {{body}}
            </body>
            </html>
            """;
    }
}
