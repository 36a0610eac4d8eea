namespace Brightmoor.Ui;

/// <summary>
/// Turns a number into the text a counter shows for it. Counted in double precision, which holds every whole
/// number of the game's 32-bit counters exactly (a float is exact only to 16,777,216).
/// </summary>
public delegate string ForMatNumber(double number);
