using System.Globalization;

namespace Ninefold.Texts;

/// <summary>A PO file's plural rule: the count of forms and the expression over <c>n</c> that picks one, read as data.</summary>
/// <remarks>
/// The expression is the C subset gettext headers use (<c>n</c>, whole numbers, <c>! * / % + - &lt; &gt; &lt;= &gt;=
/// == != &amp;&amp; || ?:</c> and parentheses). It is parsed into a small tree and evaluated, never run as code; a rule
/// that cannot be read, or that picks a form outside its count for some n (division by zero included), is refused as
/// a whole, so a language never shows a missing form.
/// </remarks>
public sealed class PluralRule
{
    /// <summary>English and most languages of Europe: one form for 1, another for every other number.</summary>
    public static readonly PluralRule OneOther = Parse("nplurals=2; plural=(n != 1);")!;

    private readonly Node root;

    private PluralRule(int count, Node root, string source)
    {
        Count = count;
        this.root = root;
        Source = source;
    }

    public int Count { get; }

    public string Source { get; }

    /// <summary>The form for <paramref name="n"/>, in [0, <see cref="Count"/>).</summary>
    public int FormFor(long n)
    {
        long form = root.Evaluate(n, out bool failed);
        return failed || form < 0 || form >= Count ? 0 : (int)form;
    }

    /// <summary>Reads a Plural-Forms header value such as <c>nplurals=2; plural=(n != 1);</c>; null when it cannot be
    /// read or picks a form out of range.</summary>
    public static PluralRule? Parse(string header)
    {
        int? count = null;
        string? expression = null;
        foreach (string part in header.Split(';'))
        {
            string item = part.Trim();
            if (item.Length == 0)
            {
                continue;
            }
            int equals = item.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0)
            {
                return null;
            }
            string key = item[..equals].Trim();
            string value = item[(equals + 1)..].Trim();
            if (key == "nplurals")
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int c) || c < 1 || c > 6)
                {
                    return null;
                }
                count = c;
            }
            else if (key == "plural")
            {
                expression = value;
            }
        }
        if (count is not int forms || expression is null)
        {
            return null;
        }
        var parser = new Parser(expression);
        Node? root = parser.ParseWhole();
        if (root is null)
        {
            return null;
        }
        // Every form a number can get must exist; the numbers a game shows are small, and the rules repeat by 100.
        for (long n = 0; n <= 1000; n++)
        {
            long form = root.Evaluate(n, out bool failed);
            if (failed || form < 0 || form >= forms)
            {
                return null;
            }
        }
        return new PluralRule(forms, root, header.Trim());
    }

    private abstract class Node
    {
        public abstract long Evaluate(long n, out bool failed);
    }

    private sealed class Number(long value) : Node
    {
        public override long Evaluate(long n, out bool failed)
        {
            failed = false;
            return value;
        }
    }

    private sealed class Variable : Node
    {
        public override long Evaluate(long n, out bool failed)
        {
            failed = false;
            return n;
        }
    }

    private sealed class Unary(char op, Node operand) : Node
    {
        public override long Evaluate(long n, out bool failed)
        {
            long v = operand.Evaluate(n, out failed);
            return op == '!' ? (v == 0 ? 1 : 0) : -v;
        }
    }

    private sealed class Choice(Node condition, Node whenTrue, Node whenFalse) : Node
    {
        public override long Evaluate(long n, out bool failed)
        {
            long c = condition.Evaluate(n, out failed);
            return failed ? 0 : c != 0 ? whenTrue.Evaluate(n, out failed) : whenFalse.Evaluate(n, out failed);
        }
    }

    private sealed class Binary(string op, Node left, Node right) : Node
    {
        public override long Evaluate(long n, out bool failed)
        {
            long a = left.Evaluate(n, out failed);
            if (failed)
            {
                return 0;
            }
            // Both logic operators stop early as in C.
            if (op == "&&" && a == 0)
            {
                return 0;
            }
            if (op == "||" && a != 0)
            {
                return 1;
            }
            long b = right.Evaluate(n, out failed);
            if (failed)
            {
                return 0;
            }
            switch (op)
            {
                case "/":
                case "%":
                    if (b == 0)
                    {
                        failed = true;
                        return 0;
                    }
                    return op == "/" ? a / b : a % b;
                case "*": return a * b;
                case "+": return a + b;
                case "-": return a - b;
                case "<": return a < b ? 1 : 0;
                case ">": return a > b ? 1 : 0;
                case "<=": return a <= b ? 1 : 0;
                case ">=": return a >= b ? 1 : 0;
                case "==": return a == b ? 1 : 0;
                case "!=": return a != b ? 1 : 0;
                default: return b != 0 ? 1 : 0;
            }
        }
    }

    /// <summary>Recursive descent over C's precedence levels; any token it does not expect fails the whole rule.</summary>
    private sealed class Parser(string text)
    {
        private const int MaxDepth = 64;

        private int position;
        private int depth;

        public Node? ParseWhole()
        {
            Node? node = Expression();
            SkipSpace();
            return node is not null && position == text.Length ? node : null;
        }

        private Node? Expression()
        {
            if (++depth > MaxDepth)
            {
                return null;
            }
            Node? condition = Level(0);
            if (condition is not null && Accept("?"))
            {
                Node? whenTrue = Expression();
                Node? whenFalse = whenTrue is not null && Accept(":") ? Expression() : null;
                condition = whenFalse is null ? null : new Choice(condition, whenTrue!, whenFalse);
            }
            depth--;
            return condition;
        }

        private static readonly string[][] Levels =
        [
            ["||"],
            ["&&"],
            ["==", "!="],
            ["<=", ">=", "<", ">"],
            ["+", "-"],
            ["*", "/", "%"],
        ];

        private Node? Level(int level)
        {
            if (level == Levels.Length)
            {
                return UnaryOrPrimary();
            }
            Node? left = Level(level + 1);
            while (left is not null)
            {
                string? op = AcceptAny(Levels[level]);
                if (op is null)
                {
                    break;
                }
                Node? right = Level(level + 1);
                left = right is null ? null : new Binary(op, left, right);
            }
            return left;
        }

        private Node? UnaryOrPrimary()
        {
            if (++depth > MaxDepth)
            {
                return null;
            }
            Node? result;
            if (Accept("!"))
            {
                Node? operand = UnaryOrPrimary();
                result = operand is null ? null : new Unary('!', operand);
            }
            else if (Accept("-"))
            {
                Node? operand = UnaryOrPrimary();
                result = operand is null ? null : new Unary('-', operand);
            }
            else if (Accept("("))
            {
                Node? inner = Expression();
                result = inner is not null && Accept(")") ? inner : null;
            }
            else if (Accept("n"))
            {
                result = new Variable();
            }
            else
            {
                result = NumberLiteral();
            }
            depth--;
            return result;
        }

        private Node? NumberLiteral()
        {
            SkipSpace();
            int start = position;
            while (position < text.Length && text[position] >= '0' && text[position] <= '9')
            {
                position++;
            }
            if (position == start || position - start > 9)
            {
                return null;
            }
            return new Number(long.Parse(text.AsSpan(start, position - start), NumberStyles.None, CultureInfo.InvariantCulture));
        }

        private string? AcceptAny(string[] ops)
        {
            foreach (string op in ops)
            {
                if (Accept(op))
                {
                    return op;
                }
            }
            return null;
        }

        private bool Accept(string token)
        {
            SkipSpace();
            if (string.CompareOrdinal(text, position, token, 0, token.Length) != 0)
            {
                return false;
            }
            // "<" must not take the start of "<=", "!" not of "!=", "n" not of a longer word.
            int after = position + token.Length;
            char next = after < text.Length ? text[after] : '\0';
            if ((token is "<" or ">" or "!" && next == '=') || (token == "n" && char.IsAsciiLetterOrDigit(next)))
            {
                return false;
            }
            position = after;
            return true;
        }

        private void SkipSpace()
        {
            while (position < text.Length && text[position] is ' ' or '\t' or '\n' or '\r')
            {
                position++;
            }
        }
    }
}
