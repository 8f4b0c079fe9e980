// Does nothing but end with exit code 0, the conventional success status.
return 0;
