/*
 * Serves a single in-memory SVG, a 64 by 64 green square, as the whole art source, and answers
 * null for a name other than `fixture_green`.
 */
using System.Text;

namespace Sunlane.Desktop.Tests;

/// <summary>Art for the fixture scene: one plain green picture.</summary>
internal sealed class FixtureArt : IArtSource
{
    public const string Green = "fixture_green";

    public IReadOnlyList<string> Names() => [Green];

    public Stream? Open(string name) => name == Green
        ? new MemoryStream(Encoding.UTF8.GetBytes("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\"><rect width=\"64\" height=\"64\" fill=\"#00c000\"/></svg>"))
        : null;
}
