/*
 * Turns the text of a member path into a head and an ordered list of links, without checking that
 * any name exists; MemberResolver does that later against the running game. Parse is the only way
 * to get an instance, since the constructor is private. It reads the head first, then one link
 * after another until the text is used up. The nested Reader holds the single cursor they share:
 * its methods move past what they accept and throw a ScenarioException with a column otherwise.
 */
using System.Globalization;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// A parsed member path: <c>Type.member.member</c>, <c>find:Type.member</c> or <c>obj:Canvas/Panel.member</c>,
/// where a link may call a method with literal arguments (<c>GetChild(4)</c>) and index a list (<c>[3]</c>).
/// Object paths with dots or spaces are quoted: <c>obj:"Main Camera".active</c>.
/// </summary>
public sealed class MemberPath
{
    private MemberPath(string text, PathHeadKind headKind, string head, IReadOnlyList<PathLink> links)
    {
        Text = text;
        HeadKind = headKind;
        Head = head;
        Links = links;
    }

    /// <summary>The path as written.</summary>
    public string Text { get; }

    /// <summary>Where the path starts.</summary>
    public PathHeadKind HeadKind { get; }

    /// <summary>The type name or object path of the start.</summary>
    public string Head { get; }

    /// <summary>The links after the start.</summary>
    public IReadOnlyList<PathLink> Links { get; }

    /// <summary>Parses a path; throws <see cref="ScenarioException"/> on a malformed one.</summary>
    public static MemberPath Parse(string text)
    {
        var reader = new Reader(text);
        PathHeadKind kind;
        string head;
        // A bare head takes just the first name, so 'A.B.c' gives head 'A' and links 'B' and 'c';
        // the resolver works out how many of them belong to the type name.
        if (reader.Skip("find:")) { kind = PathHeadKind.Find; head = reader.Identifier(); }
        else if (reader.Skip("obj:")) { kind = PathHeadKind.Object; head = reader.ObjectPath(); }
        else { kind = PathHeadKind.Type; head = reader.Identifier(); }

        var links = new List<PathLink>();
        while (!reader.AtEnd)
        {
            reader.Expect('.');
            string name = reader.Identifier();
            // Null marks a link without parentheses, which lets the resolver try a field or
            // property before a method.
            var args = reader.Peek('(') ? reader.Arguments() : null;
            var indexes = new List<int>();
            while (reader.Peek('[')) indexes.Add(reader.Index());
            links.Add(new PathLink(name, args, indexes));
        }
        // The other two heads reach an instance by themselves, so they may stand without links.
        if (kind == PathHeadKind.Type && links.Count == 0) throw new ScenarioException($"'{text}' names a type but no member of it");
        return new MemberPath(text, kind, head, links);
    }

    /// <inheritdoc />
    public override string ToString() => Text;

    private sealed class Reader(string text)
    {
        private int _at;

        public bool AtEnd => _at >= text.Length;

        public bool Peek(char c) => _at < text.Length && text[_at] == c;

        public bool Skip(string prefix)
        {
            // The cursor moves only on a match, so a failed test leaves the text whole for the
            // next one.
            if (!text.AsSpan(_at).StartsWith(prefix, StringComparison.Ordinal)) return false;
            _at += prefix.Length;
            return true;
        }

        public void Expect(char c)
        {
            if (!Peek(c)) throw Error($"expected '{c}'");
            _at++;
        }

        public string Identifier()
        {
            int start = _at;
            while (_at < text.Length && (char.IsLetterOrDigit(text[_at]) || text[_at] == '_')) _at++;
            // The empty case is tested first, which keeps text[start] in range at the end of the
            // text.
            if (_at == start || char.IsDigit(text[start])) throw Error("expected a name");
            return text[start.._at];
        }

        public string ObjectPath()
        {
            if (Peek('"'))
            {
                // Dots inside the quotes belong to the object path; unquoted, the first dot ends
                // it.
                int close = ArgumentList.ClosingQuote(text, _at);
                string quoted = text[_at..(close + 1)];
                _at = close + 1;
                return ScenarioLiteral.Unquote(quoted);
            }
            int start = _at;
            while (_at < text.Length && text[_at] != '.') _at++;
            if (_at == start) throw Error("expected an object path");
            return text[start.._at];
        }

        public List<ScenarioLiteral> Arguments()
        {
            int open = _at;
            int close = ArgumentList.Closing(text, open);
            _at = close + 1;
            return ArgumentList.Items(text, open, close).Select(ScenarioLiteral.Parse).ToList();
        }

        public int Index()
        {
            Expect('[');
            int close = text.IndexOf(']', _at);
            if (close < 0) throw Error("']' is missing");
            string number = text[_at..close].Trim();
            // NumberStyles.None refuses signs, so an index is never negative and the resolver
            // checks only the upper bound. '[ 3 ]' passes because of the trim; '[-1]' and '[]'
            // fail.
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                throw Error($"'[{number}]' is not an index (a whole number from 0)");
            _at = close + 1;
            return index;
        }

        private ScenarioException Error(string what) => new($"bad path '{text}' at column {_at + 1}: {what}");
    }
}
