using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Morwick.Tests")]
