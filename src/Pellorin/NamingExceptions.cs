// Public names the naming rule (.editorconfig; docs/decisions.md, "Names") does not predict, kept as they are.
// The list only shrinks: a new public name follows the rule, and a renamed one leaves the list.
// Named before the rule; renamed when its code is next changed.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Pellorin.Gallery.GalleryLayout.BoardRect")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Pellorin.Gallery.GalleryLayout.ButtonRect")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Pellorin.Gallery.GalleryLayout.GaugeCenter")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Pellorin.Gallery.GalleryLayout.ListRect")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Pellorin.Gallery.GalleryLayout.ToggleRect")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Pellorin.BenchTiming.TotalFrames")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Pellorin.QuitSignals.Requested")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Pellorin.SceneNames.All")]
