using System.Text.Encodings.Web;
using System.Text.Unicode;

namespace Dicevale.Services.Hosting;

/// <summary>The look of the pages the host serves to a browser: a card on the game's night sky. Nothing on them is run as script.</summary>
internal static class HostPage
{
    private const string Style =
        """
        body{margin:0;min-height:100vh;display:flex;align-items:center;justify-content:center;
          font-family:Roboto,"Segoe UI",Helvetica,Arial,sans-serif;color:#1F173D;
          background:linear-gradient(160deg,#140C3A 0%,#2A176E 55%,#4B26B0 100%)}
        main{width:min(420px,88vw);background:#fff;border-radius:24px;padding:36px 32px;
          box-shadow:0 10px 24px rgba(5,2,20,.44)}
        .mark{font-weight:900;font-size:28px;letter-spacing:.5px;color:#4B26B0;margin:0 0 4px}
        h1{font-size:22px;margin:0 0 20px}
        p{color:#6B638A;line-height:1.45;margin:0 0 16px}
        label{display:block;font-weight:600;font-size:14px;margin:14px 0 6px}
        input[type=password]{box-sizing:border-box;width:100%;padding:12px 14px;font-size:16px;
          border:1px solid #D9D2F5;border-radius:12px;background:#F1EEFB;color:#1F173D}
        input[type=password]:focus{outline:2px solid #8E7CE8;background:#fff}
        button{margin-top:24px;width:100%;padding:14px;font-size:17px;font-weight:700;color:#fff;border:0;
          border-radius:36px;background:linear-gradient(#1EC98B,#0E9666);cursor:pointer}
        .problem{color:#D9333F;font-weight:600}
        .done{color:#0E9666;font-weight:600}
        .amount{font-size:36px;font-weight:900;color:#1F173D;margin:4px 0 4px}
        .who{font-weight:600;color:#1F173D}
        .note{background:#F1EEFB;border-radius:12px;padding:12px 14px;color:#4B3F78}
        """;

    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(UnicodeRanges.All);

    /// <summary>A whole page; <paramref name="body"/> is markup already, the title is text.</summary>
    public static string Page(string title, string body) =>
        $"""
        <!DOCTYPE html>
        <html lang="en">
        <head><meta charset="utf-8"><meta name="viewport" content="width=device-width,initial-scale=1">
        <title>Dicevale · {Encode(title)}</title><style>{Style}</style></head>
        <body><main><p class="mark">Dicevale</p><h1>{Encode(title)}</h1>
        {body}
        </main></body>
        </html>
        """;

    /// <summary>Markup characters are encoded; other letters and signs, such as the rupee sign and names in any script, are written as they are.</summary>
    public static string Encode(string text) => Encoder.Encode(text);
}
