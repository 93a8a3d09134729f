namespace Brellomir.Shop;

/// <summary>Why a press on a product, or the confirmation's OK, buys nothing.</summary>
public enum PurchaseRefusal
{
    /// <summary>Nothing stands in the way.</summary>
    None,

    /// <summary>An empty button, a position outside the catalogue, or a product already bought: the press is ignored.</summary>
    Ignored,

    /// <summary>A special item dearer than the diamonds owned: the not-enough-diamonds panel.</summary>
    NoDiamonds,

    /// <summary>An interior item dearer than the money shown, at the press: the "not enough money" message.</summary>
    NoMoney,

    /// <summary>An upgrade or a move dearer than the money shown, at OK: the fixed notice.</summary>
    MoneyShortAtConfirm,
}
