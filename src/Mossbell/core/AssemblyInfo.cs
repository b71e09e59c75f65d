using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Mossbell.Tests")]
