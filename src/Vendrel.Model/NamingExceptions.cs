// Public names the naming rule (.editorconfig; docs/decisions.md, "Names") does not predict, kept as they are.
// The list only shrinks: a new public name follows the rule, and a renamed one leaves the list.
// Named before the rule; renamed when its code is next changed.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~F:Vendrel.Model.UserData.LevelRecordStore.Instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Vendrel.Model.ABTestParameters.ReviewRequestSecValues")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Vendrel.Model.BoardRandomSources.Global")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Vendrel.Model.TunableOverrides.Any")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Scope = "member", Target = "~P:Vendrel.Model.TunableOverrides.Names")]
