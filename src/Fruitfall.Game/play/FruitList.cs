using System.Collections;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The round's fruits as scene objects, in the order their pieces were placed on the board (<c>FruitMap</c>): a view
/// of the board's pieces, read only, so the board stays the one truth of which fruits are in play.
/// </summary>
public sealed class FruitList(Board board) : IReadOnlyList<GameObject>
{
    public int Count => board.Pieces.Count;

    public GameObject this[int index] => board.Pieces[index].Picture!;

    /// <summary>Walks the fruits without allocating, so a per-frame look at the board costs nothing.</summary>
    public Enumerator GetEnumerator() => new(board);

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(Board board) : IEnumerator<GameObject>
    {
        private int index = -1;

        public readonly GameObject Current => board.Pieces[index].Picture!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < board.Pieces.Count;

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
