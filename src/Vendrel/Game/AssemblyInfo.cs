using System.Runtime.CompilerServices;

// The board's tests read the state of tile cells and effect pools that the screen does not expose.
[assembly: InternalsVisibleTo("Vendrel.Tests")]
