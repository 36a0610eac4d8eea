namespace Brightmoor.Ui;

/// <summary>Turns a number into the text a counter shows for it.</summary>
public delegate string ForMatNumber(float number);
