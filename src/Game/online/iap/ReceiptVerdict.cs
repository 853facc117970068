namespace IAP;

/// <summary>The backend's word on a receipt: sound, refused, or no usable answer (which leaves the purchase pending).</summary>
public enum ReceiptVerdict
{
    NoAnswer,
    Valid,
    Invalid,
}
