using Engine;

namespace Vendrel;

/// <summary>Hands the back key (Esc) to the topmost window. Screens that act on Esc themselves ask <see cref="WindowStack.Back"/> first.</summary>
public sealed class WindowBackKey : Behaviour
{
    protected override void Update()
    {
        if (WindowStack.BackKeyDown())
        {
            WindowStack.Back();
        }
    }
}
