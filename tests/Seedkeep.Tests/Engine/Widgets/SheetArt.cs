/*
 * Supplies the drawings for the widget sheet as SVG text, keyed by the sprite names that
 * WidgetSheet asks for. Sprites builds the whole set, and Button draws the five button looks from
 * one template that differs only in its two gradient colours. Drawings meant to stretch carry a
 * data-slice attribute with their border widths; the box, check, thumb and seed have none and are
 * shown at a fixed size.
 */
namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>The widget sheet's own atlas: ink-blue panels with a brass edge, seed-green buttons, a seed icon.</summary>
internal static class SheetArt
{
    public const string Atlas = "sheet";

    /// <summary>
    /// Holds the whole attribute, quotes included, so each drawing can drop it into its root tag;
    /// without the namespace an XML parser does not see the elements as SVG.
    /// </summary>
    private const string Ns = "xmlns=\"http://www.w3.org/2000/svg\"";

    /// <summary>
    /// Rounded corners must stay inside the slice borders or they stretch with the middle: the
    /// panel's corner ends at 2 + 14 = 16, within its 24. The track's borders of 8 and 8 use up its
    /// full height of 16, so it suits widgets 16 high and stretches only in width.
    /// </summary>
    public static Dictionary<string, string> Sprites() =>
        new()
        {
            ["panel"] = $"""
                <svg {Ns} width="96" height="96" data-slice="24 24 24 24">
                  <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1">
                    <stop offset="0" stop-color="#1f2333"/><stop offset="1" stop-color="#14161f"/></linearGradient></defs>
                  <rect x="2" y="2" width="92" height="92" rx="14" fill="url(#g)" stroke="#c9a55c" stroke-width="2.5"/>
                  <rect x="7" y="7" width="82" height="82" rx="10" fill="none" stroke="#c9a55c" stroke-opacity="0.25"/>
                </svg>
                """,
            ["button"] = Button("#6fcf7c", "#3f8f4c"),
            ["button_hover"] = Button("#8fe09a", "#4fa35c"),
            ["button_pressed"] = Button("#4fae5c", "#2f6f3a"),
            ["button_disabled"] = Button("#5a5f70", "#3a3e4a"),
            ["button_plain"] = Button("#2a3045", "#1a1e2c"),
            ["box"] =
                $"""<svg {Ns} width="32" height="32"><rect x="2" y="2" width="28" height="28" rx="6" fill="#14161f" stroke="#c9a55c" stroke-width="2"/></svg>""",
            ["check"] =
                $"""<svg {Ns} width="32" height="32"><path d="M7 17 L13 23 L25 9" fill="none" stroke="#6fcf7c" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/></svg>""",
            ["track"] =
                $"""<svg {Ns} width="32" height="16" data-slice="8 8 8 8"><rect x="1" y="1" width="30" height="14" rx="7" fill="#14161f" stroke="#9aa0b4" stroke-opacity="0.5"/></svg>""",
            ["fill"] =
                $"""<svg {Ns} width="32" height="16" data-slice="8 8 8 8"><rect x="1" y="1" width="30" height="14" rx="7" fill="#6fcf7c"/></svg>""",
            ["danger"] =
                $"""<svg {Ns} width="32" height="16" data-slice="8 8 8 8"><rect x="1" y="1" width="30" height="14" rx="7" fill="#d9534a"/></svg>""",
            ["thumb"] =
                $"""<svg {Ns} width="28" height="28"><circle cx="14" cy="14" r="11" fill="#efe6d2" stroke="#c9a55c" stroke-width="3"/></svg>""",
            ["field"] =
                $"""<svg {Ns} width="48" height="48" data-slice="12 12 12 12"><rect x="1.5" y="1.5" width="45" height="45" rx="8" fill="#0e1017" stroke="#9aa0b4" stroke-opacity="0.6" stroke-width="1.5"/></svg>""",
            ["seed"] = $"""
                <svg {Ns} width="48" height="48">
                  <defs><radialGradient id="s" cx="0.4" cy="0.35" r="0.7">
                    <stop offset="0" stop-color="#c8f5cf"/><stop offset="0.5" stop-color="#6fcf7c"/><stop offset="1" stop-color="#2c6b37"/></radialGradient></defs>
                  <path d="M24 4 C36 14 40 26 34 36 C30 43 18 43 14 36 C8 26 12 14 24 4 Z" fill="url(#s)" stroke="#10301a" stroke-width="2.5"/>
                  <path d="M24 12 C22 22 22 30 24 38" fill="none" stroke="#10301a" stroke-width="1.5" stroke-opacity="0.6"/>
                  <ellipse cx="19" cy="18" rx="3" ry="5" fill="#ffffff" fill-opacity="0.45"/>
                </svg>
                """,
        };

    /// <summary>
    /// Each call returns a separate SVG document, so the gradient id b can recur between buttons,
    /// but it must match the url(#b) in the same drawing. The corners end at 1.5 + 10 = 11.5,
    /// inside the 16 border.
    /// </summary>
    private static string Button(string top, string bottom) =>
        $"""
            <svg {Ns} width="64" height="48" data-slice="16 16 16 16">
              <defs><linearGradient id="b" x1="0" y1="0" x2="0" y2="1">
                <stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient></defs>
              <rect x="1.5" y="1.5" width="61" height="45" rx="10" fill="url(#b)" stroke="#c9a55c" stroke-width="1.5"/>
              <rect x="5" y="4" width="54" height="14" rx="7" fill="#ffffff" fill-opacity="0.12"/>
            </svg>
            """;
}
